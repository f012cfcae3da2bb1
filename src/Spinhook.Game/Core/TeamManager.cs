using Spinhook.Game.Board;

namespace Spinhook.Game.Core;

// PLACEHOLDER until the game-flow work lands: the fields others read.
public sealed class TeamManager : GenericSingleton<TeamManager>
{
    public bool isBattle;
    public TeamBase[] teamBase = Array.Empty<TeamBase>();
    public GameObject bottomButton = null!;
}
