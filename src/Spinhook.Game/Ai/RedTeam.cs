using Spinhook.Game.Board;

namespace Spinhook.Game.Ai;

// PLACEHOLDER until the computer opponent lands.
public sealed class RedTeam : TeamBase
{
}
