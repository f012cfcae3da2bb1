using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

public static class EventSystem
{
    /// <summary>Whether the pointer is over a UI element that takes the pointer.</summary>
    public static bool IsPointerOverGameObject() => World.Require.Ui.IsPointerOverUi();
}
