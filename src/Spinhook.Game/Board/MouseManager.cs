using Spinhook.Game.Core;

namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands.
public sealed class MouseManager : GenericSingleton<MouseManager>
{
    public readonly Queue<Vector3> mousePositionList = new();

    public bool IsOnArena() => false;
    public Vector3 GetMousePosition3D() => Vector3.Zero;
    public Vector3 MouseDirection() => Vector3.Zero;
}
