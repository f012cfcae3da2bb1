using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The words beside the tutorial's hand: the caption of the running lesson, a "Great!" that pops
/// once as each lesson is met, and, when the button bar first shows with its coins, what the buy
/// buttons are for until the first purchase. It only watches the tutorial, never steers it.
/// </summary>
public sealed class TutorialCaption : Behaviour
{
    public const float GreatSeconds = 1f;

    public GameObject panel = null!;
    public Text caption = null!;
    public GameObject great = null!;

    private int greeted;
    private float greatUntil;
    private int piecesWhenBarShowed = -1;

    protected override void LateUpdate()
    {
        var tutorial = TutorialManager.Instance;
        string? text = tutorial != null ? TextOf(tutorial) : null;
        if (panel.activeSelf != (text != null)) panel.SetActive(text != null);
        if (text != null && !ReferenceEquals(caption.text, text)) caption.text = text;

        if (tutorial != null && tutorial.tutorialStepNumber > greeted)
        {
            greeted = tutorial.tutorialStepNumber;
            PopGreat();
        }
        if (great.activeSelf && Time.unscaledTime >= greatUntil) great.SetActive(false);
    }

    private string? TextOf(TutorialManager tutorial)
    {
        if (!tutorial.IsTutorial) return null;
        int step = tutorial.tutorialStepNumber;
        if (step < tutorial.tutorialStep.Length) return tutorial.tutorialStep[step].activeSelf ? TutorialTexts.Steps[step] : null;
        if (tutorial.handTutorial == null || !tutorial.handTutorial.activeInHierarchy) return null;
        int pieces = PlayerPieces();
        if (piecesWhenBarShowed < 0) piecesWhenBarShowed = pieces;
        return pieces > piecesWhenBarShowed ? TutorialTexts.Ready : TutorialTexts.Buy;
    }

    private static int PlayerPieces()
    {
        var blue = TeamManager.Instance.teamBase[0];
        return blue.humanList.Count + blue.harpoonList.Count;
    }

    private void PopGreat()
    {
        great.SetActive(true);
        greatUntil = Time.unscaledTime + GreatSeconds;
        var t = great.transform;
        Tweens.Kill(t);
        t.localScale = new Vector3(0.3f);
        Tweens.Scale(t, 1f, 0.35f).SetEase(Ease.OutBounce);
    }
}
