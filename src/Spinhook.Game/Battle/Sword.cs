using Spinhook.Game.Common;

namespace Spinhook.Game.Battle;

/// <summary>Ties a sword to the soldier holding it, so a hit can tell friend from foe.</summary>
public sealed class Sword : Behaviour
{
    public SkinByMesh? skinByMesh;
    public Solider? soldier;

    protected override void Awake()
    {
        soldier = GetComponentInParent<Solider>();
        // A sword on a board piece has no soldier above it: it must never touch anything.
        if (soldier == null && GetComponent<Collider>() is { } own) own.enabled = false;
    }
}
