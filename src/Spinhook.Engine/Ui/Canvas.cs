using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// Root of a UI tree. A screen canvas spans the logical view: its units are view pixels, x right,
/// y up, origin at the bottom-left. A world-space canvas lies in its transform's x–y plane,
/// <see cref="worldUnitsPerPixel"/> world units per canvas unit, measured from its own pivot (health
/// bars above soldiers); it is drawn over the 3D scene, never hidden behind a figure, and takes no
/// pointer.
/// </summary>
public sealed class Canvas : Behaviour
{
    public bool worldSpace;
    public float worldUnitsPerPixel = 0.01f;
    /// <summary>Canvases draw in ascending order; later ones are on top and take the pointer first.</summary>
    public int sortingOrder;
}
