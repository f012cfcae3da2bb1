using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// The world's UI pointer handling, run once per frame before the per-frame updates: a press picks
/// the topmost graphic that takes the pointer, and a release over the same button clicks it.
/// Topmost means drawn last: canvases by sorting order, then hierarchy order within a canvas.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Graphic> hitScratch = new();
    private Button? pressed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Every active screen-space graphic in draw order (bottom first). Reused list: do not keep it.</summary>
    public List<Graphic> CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        var canvases = world.FindObjectsByType<Canvas>();
        Array.Sort(canvases, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var c in canvases)
        {
            if (c.worldSpace || !c.isActiveAndEnabled) continue;
            Collect(c.transform, into);
        }
        return into;
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var g = t.gameObject.GetComponent<Graphic>();
        if (g != null && g.isActiveAndEnabled) into.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>The topmost graphic under a point of the view that takes the pointer, or none.</summary>
    public Graphic? Hit(Vector2 point)
    {
        CollectGraphics(hitScratch);
        for (int i = hitScratch.Count - 1; i >= 0; i--)
        {
            var g = hitScratch[i];
            if (!g.raycastTarget) continue;
            var (min, max) = g.rectTransform.WorldRect();
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y) return g;
        }
        return null;
    }

    public bool IsPointerOverUi() => Hit(world.Input.Pointer) != null;

    internal void ProcessPointer()
    {
        var input = world.Input;
        if (input.ButtonDown)
        {
            pressed = ButtonOf(Hit(input.Pointer));
            if (pressed != null) pressed.IsPressed = true;
        }
        if (input.ButtonUp)
        {
            var was = pressed;
            pressed = null;
            if (was == null) return;
            was.IsPressed = false;
            var over = ButtonOf(Hit(input.Pointer));
            if (over == was && was.isActiveAndEnabled && was.interactable) was.onClick.Invoke();
        }
    }

    private static Button? ButtonOf(Graphic? g)
    {
        if (g == null) return null;
        var b = g.GetComponentInParent<Button>();
        return b != null && b.isActiveAndEnabled && b.interactable ? b : null;
    }

    internal void Clear() => pressed = null;
}
