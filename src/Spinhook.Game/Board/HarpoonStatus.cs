namespace Spinhook.Game.Board;

/// <summary>The record of one harpoon; the human it hooks holds a reference to it.</summary>
public sealed class HarpoonStatus
{
    public int id;
    public int growLevel;
    public bool hasActive;

    public int ID { get => id; set => id = value; }
    public int GrowLevel { get => growLevel; set => growLevel = value; }
    public bool HasActive { get => hasActive; set => hasActive = value; }
}
