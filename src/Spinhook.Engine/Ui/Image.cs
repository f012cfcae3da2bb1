using Spinhook.Engine.Rendering;

namespace Spinhook.Engine.Ui;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite in a rectangle; a filled image shows only <see cref="fillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>
    /// Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: the sweep starts at the bottom (0), right (1), top (2) or left (3) and runs clockwise.
    /// </summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool preserveAspect;

    /// <summary>How much of the picture shows: 1 unless the image is filled.</summary>
    public float VisibleFraction => type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;

    /// <summary>
    /// The part of a rectangle a horizontal or vertical fill shows, and the same part as a fraction
    /// of the picture (0..1 on each axis, y up). A simple or radial image shows the whole rectangle.
    /// </summary>
    public (Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax) FilledPart(Vector2 min, Vector2 max)
    {
        float f = VisibleFraction;
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360) return (min, max, Vector2.Zero, Vector2.One);
        var size = max - min;
        if (fillMethod == FillMethod.Horizontal)
        {
            return fillOrigin == 1
                ? (new Vector2(max.X - size.X * f, min.Y), max, new Vector2(1f - f, 0f), Vector2.One)
                : (min, new Vector2(min.X + size.X * f, max.Y), Vector2.Zero, new Vector2(f, 1f));
        }
        return fillOrigin == 1
            ? (new Vector2(min.X, max.Y - size.Y * f), max, new Vector2(0f, 1f - f), Vector2.One)
            : (min, new Vector2(max.X, min.Y + size.Y * f), Vector2.Zero, new Vector2(1f, f));
    }

    /// <summary>Where a radial fill's sweep starts, in radians counter-clockwise from +x (y up).</summary>
    public float RadialStartAngle => (fillOrigin & 3) switch
    {
        0 => -MathF.PI / 2f,
        1 => 0f,
        2 => MathF.PI / 2f,
        _ => MathF.PI,
    };
}
