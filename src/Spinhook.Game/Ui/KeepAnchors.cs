namespace Spinhook.Game.Ui;

/// <summary>
/// Keeps every element of its screen canvas at its anchored position when the view changes size (the
/// window was resized): an element's transform holds its place as an offset from its parent's pivot,
/// so without this a top bar would stay where the old top was. Whoever lays out after a resize calls
/// <see cref="Sync"/> first; it acts once per change, so the order of callers does not matter.
/// </summary>
public sealed class KeepAnchors : Behaviour
{
    private Vector2 laidOutFor;

    protected override void Awake() => laidOutFor = ViewSize();

    protected override void Update() => Sync();

    public void Sync()
    {
        var now = ViewSize();
        if (now == laidOutFor) return;
        var root = GetComponent<RectTransform>()!;
        Shift(transform, root.pivot, laidOutFor, now);
        laidOutFor = now;
    }

    private static Vector2 ViewSize() => new(Screen.width, Screen.height);

    private static void Shift(Transform parent, Vector2 parentPivot, Vector2 oldSize, Vector2 newSize)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var rect = child.gameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var move = AnchorReference(rect, parentPivot, newSize) - AnchorReference(rect, parentPivot, oldSize);
            child.localPosition += new Vector3(move.X, move.Y, 0f);
            var span = rect.anchorMax - rect.anchorMin;
            Shift(child, rect.pivot, oldSize * span + rect.sizeDelta, newSize * span + rect.sizeDelta);
        }
    }

    /// <summary>Where an element's anchored position is measured from, in its parent's space, for a parent of this size.</summary>
    private static Vector2 AnchorReference(RectTransform rect, Vector2 parentPivot, Vector2 parentSize) =>
        -parentPivot * parentSize + (rect.anchorMin + (rect.anchorMax - rect.anchorMin) * rect.pivot) * parentSize;
}
