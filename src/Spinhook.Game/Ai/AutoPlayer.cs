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
/// Soldiers go onto the arena the way a person puts them there: through the pointer, a press on the
/// hooked human, a drag over the arena and a release whose last stretch aims the dash, at an enemy
/// (or the far side while none stands there yet) give or take <see cref="AimSpreadDegrees"/>.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>How long an end screen stays up before its button is pressed.</summary>
    public const float ContinueSeconds = 1f;
    /// <summary>How long a lesson's hand shows before the lesson is done, and between retries.</summary>
    public const float LessonSeconds = 1f;

    /// <summary>Frames of the drag from the piece to where the aiming stretch starts, and of that stretch.</summary>
    public const int CarryFrames = 24;
    public const int AimFrames = 20;
    public const float AimPixels = 80f;
    public const float AimSpreadDegrees = 30f;
    /// <summary>Drops that may fail (nothing picked, released off the arena) before the rest stay on the board.</summary>
    private const int DropAttempts = 3;
    private const float PieceRayLength = 100f;
    /// <summary>Heights above a human piece's foot tried for the press, until one ray meets that piece.</summary>
    private static readonly float[] PressHeights = { 0.75f, 1.2f, 0.3f };

    private static readonly WaitForSeconds ContinuePause = new(ContinueSeconds);
    private static readonly WaitForSeconds LessonPause = new(LessonSeconds);
    private static readonly WaitForSeconds DropPause = new(DecisionLoop.DeploySeconds);

    public BlueTeam blueTeam = null!;
    public CompleteUI completeUI = null!;
    /// <summary>Inner half extents of the arena: drops land in its near part.</summary>
    public Vector2 arenaHalfSize = new(4f, 2f);

    private DecisionLoop loop = null!;
    private AutoPointer pointer = null!;
    private readonly List<Vector2> drag = new();
    private bool playing;
    private bool continuing;

    protected override void Awake()
    {
        loop = new DecisionLoop(blueTeam, BuyLikePlayer, blueTeam.OnReady, C_DeployByPointer);
        var input = World.Require.Input;
        // A reloaded scene's autoplay takes over from the last one's, not on top of it.
        pointer = new AutoPointer(input.Source is AutoPointer earlier ? earlier.Inner : input.Source);
        input.Source = pointer;
    }

    protected override void OnDestroy()
    {
        var input = World.Require.Input;
        if (input.Source == pointer) input.Source = pointer.Inner;
    }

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
            if (tutorial.tutorialStepNumber != s || !steps[s].activeSelf) continue;
            if (s < 3) DoLesson(s);
            else yield return C_DeployByPointer();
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
            default: loop.HookRopeToHuman(); break;
        }
    }

    /// <summary>Drags every hooked human on the board onto the arena, one after another.</summary>
    private IEnumerator C_DeployByPointer()
    {
        int misses = 0;
        while (misses < DropAttempts && loop.GetHumanHookedAvalable() is { } human)
        {
            if (PlanDrag(human))
            {
                pointer.Drag(drag);
                // The release is handled in the frame it is reported, before this resumes.
                while (pointer.Busy) yield return null;
            }
            if (!human.humanStatus.isHide) misses++;
            yield return DropPause;
        }
    }

    /// <summary>The drag's points in view pixels: the press on the piece, the carry, the aiming stretch, the release.</summary>
    private bool PlanDrag(Human human)
    {
        var camera = Camera.main;
        if (camera == null || !FindPress(camera, human, out var press)) return false;

        var target = new Vector3(Rng.Range(-0.75f, 0.75f) * arenaHalfSize.X, 0f, Rng.Range(-0.75f, 0.1f) * arenaHalfSize.Y);
        var enemies = TeamManager.Instance.teamBase[(int)TeamName.RedTeam].solidersList;
        var toward = enemies.Count > 0
            ? enemies[Rng.Range(0, enemies.Count)].transform.position - target
            : new Vector3(0f, 0f, arenaHalfSize.Y) - target;
        if (new Vector2(toward.X, toward.Z).LengthSquared() < 1e-6f) toward = Vector3.UnitZ;
        float turn = Rng.Range(-AimSpreadDegrees, AimSpreadDegrees) * (MathF.PI / 180f);
        // The dash takes the drag's screen x as world x and its screen y as world z.
        var aim = Vector2.Normalize(new Vector2(
            toward.X * MathF.Cos(turn) - toward.Z * MathF.Sin(turn),
            toward.X * MathF.Sin(turn) + toward.Z * MathF.Cos(turn)));

        var drop = camera.WorldToScreenPoint(target);
        var end = new Vector2(drop.X, drop.Y);
        var aimFrom = end - aim * AimPixels;
        drag.Clear();
        drag.Add(press);
        for (int i = 1; i <= CarryFrames; i++) drag.Add(Vector2.Lerp(press, aimFrom, (float)i / CarryFrames));
        for (int i = 1; i <= AimFrames; i++) drag.Add(Vector2.Lerp(aimFrom, end, (float)i / AimFrames));
        return true;
    }

    /// <summary>A point of the view whose ray meets this piece first, as a person's press would.</summary>
    private bool FindPress(Camera camera, Human human, out Vector2 press)
    {
        foreach (float height in PressHeights)
        {
            var p = camera.WorldToScreenPoint(human.transform.position + new Vector3(0f, height, 0f));
            press = new Vector2(p.X, p.Y);
            var ray = camera.ScreenPointToRay(new Vector3(press, 0f));
            if (Physics.Raycast(ray, out var hit, PieceRayLength, blueTeam.touchController.layerMask) && hit.collider.gameObject == human.gameObject)
                return true;
        }
        press = default;
        return false;
    }

    private IEnumerator C_Continue(GameObject screen, Action press)
    {
        continuing = true;
        yield return ContinuePause;
        if (screen.activeInHierarchy) press();
        continuing = false;
    }
}
