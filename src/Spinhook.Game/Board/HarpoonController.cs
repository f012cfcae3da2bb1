using Spinhook.Game.Common;

namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands.
public sealed class HarpoonController : Behaviour
{
    public TeamBase teamBase = null!;
    public readonly List<Harpoon> harpoonList = new();

    public Harpoon? GetHarpoonInPool()
    {
        var copy = new List<Harpoon>(harpoonList);
        SimpleMathf.Shuffle(copy);
        return copy.Find(h => !h.harpoonStatus.hasActive);
    }
}
