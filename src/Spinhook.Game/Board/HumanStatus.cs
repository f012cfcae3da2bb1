namespace Spinhook.Game.Board;

/// <summary>The record of one human, shared by reference with the soldier made from it.</summary>
public sealed class HumanStatus
{
    public int id;
    public int growLevel;
    public int health = 100;
    public int damage = 10;
    public bool hasOnChess;
    public bool isHide;
    /// <summary>The hooking harpoon's own record (not a copy); set when hooked and never cleared.</summary>
    public HarpoonStatus? harpoonStatus;
    public TeamBase? teamBase;

    public int ID { get => id; set => id = value; }
    public int GrowLevel { get => growLevel; set => growLevel = value; }
    public bool HasOnChess { get => hasOnChess; set => hasOnChess = value; }
    public bool IsHide { get => isHide; set => isHide = value; }

    /// <summary>Hit points of a soldier of this level: 8 per level step.</summary>
    public int Health => 8 * growLevel + 8;
    public int Damage => damage + 10 * growLevel;
}
