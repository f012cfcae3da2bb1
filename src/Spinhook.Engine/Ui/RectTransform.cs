using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Ui;

/// <summary>
/// A UI element's rectangle relative to its parent's. The element's transform holds the truth: its
/// local position is the pivot's offset from the parent's pivot. <see cref="anchoredPosition"/> is
/// that position measured from the anchor reference point instead, the way layouts are written.
/// A rectangle without a parent rectangle (a canvas) takes the logical view's size with its pivot at
/// the bottom-left, unless it is a world-space canvas with its own size.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>A screen canvas covers the view from its bottom-left corner, whatever its pivot says.</summary>
    private bool IsScreenRoot => ParentRect == null && GetComponent<Canvas>() is not { worldSpace: true };

    private Vector2 EffectivePivot => IsScreenRoot ? Vector2.Zero : pivot;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            var parentRect = ParentRect;
            if (parentRect == null)
                return IsScreenRoot ? new Vector2(gameObject.World.View.Width, gameObject.World.View.Height) : sizeDelta;
            return parentRect.size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The anchor reference point in the parent's local space (origin at the parent's pivot).</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect;
        if (parentRect == null) return Vector2.Zero;
        var ps = parentRect.size;
        var parentMin = -parentRect.EffectivePivot * ps;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentMin + anchor * ps;
    }

    public Vector2 anchoredPosition
    {
        get => new Vector2(transform.localPosition.X, transform.localPosition.Y) - AnchorReference();
        set
        {
            var p = AnchorReference() + value;
            transform.localPosition = new Vector3(p.X, p.Y, transform.localPosition.Z);
        }
    }

    /// <summary>The rectangle in canvas space (the screen canvas: view pixels, y up), scale included.</summary>
    public (Vector2 Min, Vector2 Max) WorldRect()
    {
        var pos = transform.position;
        var scale = transform.lossyScale;
        var s = size * new Vector2(scale.X, scale.Y);
        var min = new Vector2(pos.X, pos.Y) - EffectivePivot * s;
        return (min, min + s);
    }

    /// <summary>
    /// The rectangle in the units of the given canvas, measured from the canvas's own origin: a
    /// world-space canvas is drawn by mapping these onto its transform.
    /// </summary>
    public (Vector2 Min, Vector2 Max) CanvasRect(Transform canvas)
    {
        var pos = canvas.InverseTransformPoint(transform.position);
        var canvasScale = canvas.lossyScale;
        var scale = transform.lossyScale;
        var s = size * new Vector2(SafeDiv(scale.X, canvasScale.X), SafeDiv(scale.Y, canvasScale.Y));
        var min = new Vector2(pos.X, pos.Y) - EffectivePivot * s;
        return (min, min + s);
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Puts the element's pivot at a canvas-space point, whatever its parents.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint) =>
        transform.position = new Vector3(canvasPoint.X, canvasPoint.Y, transform.position.Z);
}
