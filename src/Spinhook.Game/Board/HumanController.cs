using Spinhook.Game.Common;

namespace Spinhook.Game.Board;

/// <summary>
/// The human board of a team. Every child is a square whose child 1 carries the square's
/// <see cref="Human"/>; pieces are never made or destroyed, only shown and hidden.
/// </summary>
public sealed class HumanController : Behaviour
{
    private const int PieceChild = 1;

    public TeamBase teamBase = null!;
    public readonly List<Human> humanList = new();

    protected override void Awake() => AutoGetComponents();

    protected override void Start() => InitHuman();

    public void AutoGetComponents()
    {
        for (int i = 0; i < transform.childCount; i++)
            humanList.Add(transform.GetChild(i).GetChild(PieceChild).gameObject.GetComponent<Human>()!);
    }

    public void InitHuman()
    {
        foreach (var human in humanList) human.SetTeam(teamBase);
    }

    /// <summary>A random empty square's human, or none when the board is full.</summary>
    public Human? GetHumanInPool()
    {
        var shuffled = new List<Human>(humanList);
        SimpleMathf.Shuffle(shuffled);
        foreach (var human in shuffled)
            if (!human.humanStatus.hasOnChess) return human;
        return null;
    }
}
