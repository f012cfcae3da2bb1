namespace Spinhook.Game.Core;

/// <summary>The coins each team is granted when one level starts.</summary>
public sealed class CoinLevel
{
    public int CoinTeamBlue;
    public int CoinTeamRed;
}
