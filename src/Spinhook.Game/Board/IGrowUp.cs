namespace Spinhook.Game.Board;

/// <summary>A piece that can grow one level.</summary>
public interface IGrowUp
{
    void GrowUp();
}
