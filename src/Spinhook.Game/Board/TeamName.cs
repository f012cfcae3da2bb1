namespace Spinhook.Game.Board;

/// <summary>Team identity, also the index into per-team tables.</summary>
public enum TeamName
{
    BlueTeam = 0,
    RedTeam = 1,
}
