using System.Collections;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Ai;

/// <summary>
/// Plays the player's side by itself (<c>--autoplay</c>): at every level and battle reset the
/// computer's decision loop builds the blue board and presses Ready, and every end screen is continued
/// from, so the game runs level after level. On the first level it follows the tutorial's lessons
/// instead, one action per lesson, because the lessons only end in the states they ask for.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>How long an end screen stays up before its button is pressed.</summary>
    public const float ContinueSeconds = 1f;
    /// <summary>How long a lesson's hand shows before the lesson is done, and between retries.</summary>
    public const float LessonSeconds = 1f;

    private static readonly WaitForSeconds ContinuePause = new(ContinueSeconds);
    private static readonly WaitForSeconds LessonPause = new(LessonSeconds);

    public BlueTeam blueTeam = null!;
    public CompleteUI completeUI = null!;

    private DecisionLoop loop = null!;
    private bool playing;
    private bool continuing;

    protected override void Awake() =>
        loop = new DecisionLoop(blueTeam, BuyLikePlayer, blueTeam.OnReady);

    protected override void Update()
    {
        if (!playing && !blueTeam.isReady && !TeamManager.Instance.isBattle) StartCoroutine(C_Play());
        if (continuing) return;
        var ui = UIManager.Instance;
        if (ui.FailUI.activeInHierarchy) StartCoroutine(C_Continue(ui.FailUI, ui.OnClick_ContinueWin));
        else if (completeUI.nextButton.activeInHierarchy) StartCoroutine(C_Continue(completeUI.nextButton, completeUI.OnClick_Next));
    }

    /// <summary>Buys through the player's own buy buttons, which refuse what the balance cannot pay.</summary>
    private bool BuyLikePlayer(bool _human)
    {
        int before = blueTeam.Coin;
        if (_human) blueTeam.OnAddHuman(); else blueTeam.OnAddHarpoon();
        return blueTeam.Coin != before;
    }

    private IEnumerator C_Play()
    {
        playing = true;
        if (TutorialManager.Instance.IsTutorial) yield return C_Lessons();
        else yield return loop.C_AI();
        playing = false;
    }

    private IEnumerator C_Lessons()
    {
        var tutorial = TutorialManager.Instance;
        var steps = tutorial.tutorialStep;
        while (tutorial.IsTutorial && tutorial.tutorialStepNumber < steps.Length)
        {
            int s = tutorial.tutorialStepNumber;
            if (!steps[s].activeSelf)
            {
                yield return null;
                continue;
            }
            // Lets the lesson's hand show first; a lesson that did not take is simply done again.
            yield return LessonPause;
            if (tutorial.tutorialStepNumber == s && steps[s].activeSelf) DoLesson(s);
        }
        yield return LessonPause;
        blueTeam.OnReady();
    }

    private void DoLesson(int _step)
    {
        switch (_step)
        {
            case 0: loop.MergeHarpoon(); break;
            case 1: loop.MergeHuman(); break;
            case 2: loop.HookRopeToHuman(); break;
            default: loop.CanPutHumanOnGround(); break;
        }
    }

    private IEnumerator C_Continue(GameObject screen, Action press)
    {
        continuing = true;
        yield return ContinuePause;
        if (screen.activeInHierarchy) press();
        continuing = false;
    }
}
