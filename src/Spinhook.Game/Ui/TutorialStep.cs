using System.Collections;
using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// One lesson of the tutorial: while its object is active, its hand pointer glides once a second from
/// the piece to pick up to the place to drop it, and the object switches itself off as soon as the
/// player's team is in the state the lesson asks for.
/// </summary>
public abstract class TutorialStep : Behaviour
{
    public const float GlideSeconds = 1f;

    private static readonly WaitForSeconds GlidePause = new(GlideSeconds);

    protected GameObject hand = null!;
    protected TeamBase _blueTeam = null!;
    private Transform? pathFrom, pathTo;
    // One glide replayed every second for as long as the lesson waits, rather than a new tween a second.
    private Tween? glide;
    private Vector3 glideFrom, glideTo;

    protected override void OnEnable()
    {
        hand = transform.GetChild(0).gameObject;
        _blueTeam = TeamManager.Instance.teamBase[0];
        StartCoroutine(C_Update());
    }

    protected override void Update()
    {
        if (!IsGoalReached()) return;
        StopAllCoroutines();
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The piece the pointer starts from and the place it goes to (none: the arena's middle, the world
    /// origin); false when the board lacks one of the pieces.
    /// </summary>
    protected abstract bool TakePlaces(out Transform from, out Transform? to);

    protected abstract bool IsGoalReached();

    /// <summary>Where the hand's glide starts and ends now; false before the places are taken or without them.</summary>
    public bool TryGetPath(out Vector3 from, out Vector3 to)
    {
        from = pathFrom?.position ?? Vector3.Zero;
        to = pathTo?.position ?? Vector3.Zero;
        return pathFrom != null;
    }

    private IEnumerator C_Update()
    {
        // A board without the pieces has nothing to point at; the goal check still ends the step.
        pathFrom = pathTo = null;
        if (!TakePlaces(out var from, out var to)) yield break;
        pathFrom = from;
        pathTo = to;
        glide ??= Tweens.Reusable(hand.transform, GlideSeconds, e => hand.transform.position = glideFrom + (glideTo - glideFrom) * e)
            .SetEase(Ease.InOutSine);
        while (true)
        {
            glideFrom = from.position;
            glideTo = to?.position ?? Vector3.Zero;
            hand.transform.position = glideFrom;
            Tweens.Play(glide);
            yield return GlidePause;
        }
    }
}
