using Spinhook.Game.Common;

namespace Spinhook.Game.Battle;

// PLACEHOLDER until the battle work lands.
public sealed class Sword : Behaviour
{
    public SkinByMesh? skinByMesh;
    public Solider? soldier;
}
