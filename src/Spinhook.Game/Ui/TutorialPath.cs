using Spinhook.Game.Board;

namespace Spinhook.Game.Ui;

/// <summary>
/// An arrow on the ground from the piece a lesson picks up to where it goes, under the gliding hand,
/// so the way to drag reads even between two glides. It follows the places as they move.
/// </summary>
public sealed class TutorialPath : Behaviour
{
    /// <summary>Above the tiles, so the board does not hide it.</summary>
    private const float Lift = 0.12f;
    /// <summary>The head stops short of the target's middle, so it points at the piece rather than under it.</summary>
    private const float ShortOfTarget = 0.35f;

    public TutorialStep step = null!;
    public AimArrow arrow = null!;

    protected override void LateUpdate()
    {
        bool shown = step.TryGetPath(out var from, out var to);
        var way = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = way.Length() - ShortOfTarget;
        shown &= length > AimArrow.ShaftStart + 0.5f;
        if (arrow.gameObject.activeSelf != shown) arrow.gameObject.SetActive(shown);
        if (!shown) return;
        var t = arrow.transform;
        t.position = new Vector3(from.X, Lift, from.Z);
        t.rotation = Rotations.LookRotation(way, Vector3.UnitY);
        arrow.SetLength(length);
    }
}
