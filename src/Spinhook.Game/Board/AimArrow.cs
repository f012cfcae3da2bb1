using Spinhook.Game.Content;

namespace Spinhook.Game.Board;

/// <summary>
/// A flat arrow on the ground along its object's +z, of any length: the shaft stretches and the head
/// keeps its size. The drag's arrow and a deployed soldier's heading are both one.
/// </summary>
public sealed class AimArrow : Behaviour
{
    /// <summary>Where the shaft starts, clear of the figure's middle.</summary>
    public const float ShaftStart = 0.35f;

    public Transform shaft = null!;
    public Transform head = null!;

    /// <summary>Makes the arrow reach <paramref name="length"/> world units from its object's origin.</summary>
    public void SetLength(float length)
    {
        float shaftLength = MathF.Max(0.05f, length - ShaftStart - PieceLooks.AimArrowHead);
        shaft.localPosition = new Vector3(0f, 0f, ShaftStart);
        shaft.localScale = new Vector3(1f, 1f, shaftLength);
        head.localPosition = new Vector3(0f, 0f, ShaftStart + shaftLength);
    }

    /// <summary>How far the arrow reaches from its object's origin.</summary>
    public float Length => head.localPosition.Z + PieceLooks.AimArrowHead;
}
