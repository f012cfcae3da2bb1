using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// Clicks when the primary button is released over the same button it was pressed on. It is hit
/// through the graphics on its object and its children that take the pointer.
/// </summary>
public sealed class Button : Behaviour
{
    public readonly ClickEvent onClick = new();
    public bool interactable = true;

    /// <summary>True between a press on this button and the release.</summary>
    public bool IsPressed { get; internal set; }

    protected override void OnDisable() => IsPressed = false;
}
