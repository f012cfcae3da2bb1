using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// Root of a UI tree. A screen canvas spans the logical view: its units are view pixels, x right,
/// y up, origin at the bottom-left. A world-space canvas is drawn in the 3D scene at its transform,
/// <see cref="worldUnitsPerPixel"/> world units per canvas unit (health bars above soldiers).
/// </summary>
public sealed class Canvas : Behaviour
{
    public bool worldSpace;
    public float worldUnitsPerPixel = 0.01f;
    /// <summary>Canvases draw in ascending order; later ones are on top and take the pointer first.</summary>
    public int sortingOrder;
}
