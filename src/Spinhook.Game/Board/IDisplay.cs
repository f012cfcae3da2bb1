namespace Spinhook.Game.Board;

/// <summary>A piece that can be shown fresh on its square or hidden.</summary>
public interface IDisplay
{
    void ActiveNew();
    void Hide();
}
