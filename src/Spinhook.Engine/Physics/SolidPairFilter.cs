using Jitter2.Collision;

namespace Spinhook.Engine.Physics;

/// <summary>Keeps triggers out of the solver: they push nothing, their contacts come from <see cref="TriggerTracker"/>.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is ColliderShape { IsTrigger: false } && proxyB is ColliderShape { IsTrigger: false };
}
