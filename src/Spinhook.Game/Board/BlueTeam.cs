namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands.
public sealed class BlueTeam : TeamBase
{
    public GameObject? readyBtn;

    public void OnReady() => isReady = true;
}
