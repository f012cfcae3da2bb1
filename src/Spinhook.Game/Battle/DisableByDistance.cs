/*
 * Each enable may fix an anchor and each frame measures against it, so a reused copy starts its
 * range afresh.
 */
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>Switches its object off once it is <see cref="DistanceDisable"/> or farther from its anchor.</summary>
public sealed class DisableByDistance : DisableSystem
{
    public enum AnchorType
    {
        MyStartPosition = 0,
        Camera = 1,
        Player = 2,
    }

    public float DistanceDisable = 1f;
    public AnchorType anchorType;
    public Vector3 AnchorPoint;

    protected override void OnEnable()
    {
        // Taken on enabling, so the object must be placed before it is switched on.
        if (anchorType == AnchorType.MyStartPosition) AnchorPoint = transform.position;
    }

    protected override void Update()
    {
        // These anchors move, so they are read again each frame, overwriting AnchorPoint.
        if (anchorType == AnchorType.Camera) AnchorPoint = ReferenceManager.Instance.cameraMain.position;
        else if (anchorType == AnchorType.Player) AnchorPoint = ReferenceManager.Instance.player.position;
        // Height counts too; a limit of 0 switches off at the first update.
        if (Vector3.Distance(transform.position, AnchorPoint) >= DistanceDisable) DisableObject(gameObject);
    }
}
