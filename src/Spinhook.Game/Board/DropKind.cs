namespace Spinhook.Game.Board;

/// <summary>What releasing the dragged piece over another piece does.</summary>
public enum DropKind
{
    None,
    /// <summary>The dragged piece takes the empty square.</summary>
    Move,
    /// <summary>Two equal pieces become one of the next level.</summary>
    Merge,
    /// <summary>The dragged launcher ropes the swordsman.</summary>
    Hook,
}
