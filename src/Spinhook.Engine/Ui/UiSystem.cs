using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// The world's UI pointer handling, run once per frame before the per-frame updates: a press picks
/// the topmost graphic that takes the pointer, and a release over the same button clicks it.
/// Topmost means drawn last: canvases by sorting order (ties in hierarchy order), then hierarchy order
/// within a canvas. A canvas inside another canvas draws as a canvas of its own.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Graphic> hitScratch = new();
    private readonly List<Canvas> canvasScratch = new();
    // Every canvas in hierarchy order, active or not: found again only when the hierarchy's order may have
    // changed (the hover check asks for the UI under the pointer every frame, and the scene has thousands
    // of objects). Destroyed ones are dropped as they are met.
    private readonly List<Canvas> allCanvases = new();
    private int allCanvasesVersion = -1;
    private Button? pressed;
    private static readonly Predicate<Canvas> isDestroyed = c => c.IsDestroyed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Every active screen-space graphic in draw order (bottom first). Reused list: do not keep it.</summary>
    public List<Graphic> CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        CollectCanvases(canvasScratch, worldSpace: false);
        foreach (var c in canvasScratch) CollectGraphics(c, into);
        return into;
    }

    /// <summary>Active, enabled canvases of one kind in draw order (bottom first).</summary>
    public List<Canvas> CollectCanvases(List<Canvas> into, bool worldSpace)
    {
        into.Clear();
        if (allCanvasesVersion != world.OrderVersion)
        {
            allCanvases.Clear();
            var roots = world.RootObjects;
            for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i].transform, allCanvases);
            allCanvasesVersion = world.OrderVersion;
        }
        allCanvases.RemoveAll(isDestroyed);
        foreach (var c in allCanvases)
            if (c.isActiveAndEnabled && c.worldSpace == worldSpace) into.Add(c);
        // Insertion sort: stable, so equal sorting orders keep hierarchy order, and free of allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
        return into;
    }

    /// <summary>Appends one canvas's active graphics in draw order, leaving out nested canvases.</summary>
    public void CollectGraphics(Canvas canvas, List<Graphic> into) => Collect(canvas.transform, into, isCanvasRoot: true);

    private static void FindCanvases(Transform t, List<Canvas> into)
    {
        var go = t.gameObject;
        if (go.IsDestroyed) return;
        var c = go.GetComponent<Canvas>();
        if (c != null) into.Add(c);
        for (int i = 0; i < t.childCount; i++) FindCanvases(t.GetChild(i), into);
    }

    private static void Collect(Transform t, List<Graphic> into, bool isCanvasRoot)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        if (!isCanvasRoot && go.GetComponent<Canvas>() != null) return;
        var g = go.GetComponent<Graphic>();
        if (g != null && g.isActiveAndEnabled) into.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into, isCanvasRoot: false);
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

    /// <summary>The pressable button under the pointer this frame, if any (it lights up; the window shows a hand).</summary>
    public Button? Hovered { get; private set; }

    internal void ProcessPointer()
    {
        var input = world.Input;
        var over = ButtonOf(Hit(input.Pointer));
        Hovered = over;
        if (input.ButtonDown)
        {
            pressed = over;
            if (pressed != null) pressed.IsPressed = true;
        }
        if (input.ButtonUp)
        {
            var was = pressed;
            pressed = null;
            if (was == null) return;
            was.IsPressed = false;
            if (over == was && was.isActiveAndEnabled && was.interactable) was.onClick.Invoke();
        }
    }

    private static Button? ButtonOf(Graphic? g)
    {
        if (g == null) return null;
        var b = g.GetComponentInParent<Button>();
        return b != null && b.isActiveAndEnabled && b.interactable ? b : null;
    }

    internal void Clear()
    {
        pressed = null;
        Hovered = null;
    }
}
