using Spinhook.Game.Common;

namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands.
public sealed class HumanController : Behaviour
{
    public TeamBase teamBase = null!;
    public readonly List<Human> humanList = new();

    public Human? GetHumanInPool()
    {
        var copy = new List<Human>(humanList);
        SimpleMathf.Shuffle(copy);
        return copy.Find(h => !h.humanStatus.hasOnChess);
    }
}
