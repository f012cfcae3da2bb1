using Spinhook.Game.Common;

namespace Spinhook.Game.Board;

/// <summary>The harpoon board of a team: every child is a square that is its own <see cref="Harpoon"/>.</summary>
public sealed class HarpoonController : Behaviour
{
    public TeamBase teamBase = null!;
    public readonly List<Harpoon> harpoonList = new();

    protected override void Awake() => AutoGetComponents();

    protected override void Start()
    {
        foreach (var harpoon in harpoonList) harpoon.SetTeam(teamBase);
    }

    public void AutoGetComponents()
    {
        for (int i = 0; i < transform.childCount; i++)
            harpoonList.Add(transform.GetChild(i).gameObject.GetComponent<Harpoon>()!);
    }

    /// <summary>A random empty square, or none when the board is full.</summary>
    public Harpoon? GetHarpoonInPool()
    {
        var shuffled = new List<Harpoon>(harpoonList);
        SimpleMathf.Shuffle(shuffled);
        foreach (var harpoon in shuffled)
            if (!harpoon.harpoonStatus.hasActive) return harpoon;
        return null;
    }
}
