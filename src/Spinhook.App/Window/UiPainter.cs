using Raylib_cs;
using Spinhook.Engine.Ui;
using EngineColor = Spinhook.Engine.Rendering.Color;
using EngineSprite = Spinhook.Engine.Rendering.Sprite;
using Image = Spinhook.Engine.Ui.Image;

namespace Spinhook.App.Window;

/// <summary>
/// Draws UI graphics and flat pictures with raylib's 2D calls. Rectangles come in canvas units with
/// y up; <see cref="FlipHeight"/> turns them into raylib's y-down drawing space (the view's height for
/// the screen, 0 for pictures placed in the world through the matrix stack).
/// </summary>
internal sealed unsafe class UiPainter
{
    // A rounded corner is drawn in as many straight pieces as keep it within a quarter of a pixel of
    // the curve: a health bar a few pixels high needs four, a large button six to eight. (Asked for fewer than
    // four, raylib picks its own number, in units that need not be pixels.)
    private const int FewestCornerSegments = 4, MostCornerSegments = 8;
    private const float CornerError = 0.25f;
    private readonly GpuAssets assets;
    private readonly TextPainter text;
    private readonly Vector2[] fan = new Vector2[80];

    public UiPainter(GpuAssets assets, TextPainter text)
    {
        this.assets = assets;
        this.text = text;
    }

    public float FlipHeight { get; set; }

    /// <summary>Window pixels to one unit of what is drawn next: how finely its corners need rounding.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The button under the pointer: its picture draws lighter, so the player sees what a click would press.</summary>
    public GameObject? Hovered { get; set; }

    private const float HoverLighten = 0.22f;

    public void Draw(Graphic g, Vector2 min, Vector2 max)
    {
        switch (g)
        {
            case Image image: DrawImage(image, min, max); break;
            case Text t:
                var outline = Colors.ToRaylib(new EngineColor(0.08f, 0.09f, 0.14f, t.color.a));
                // Text grows and shrinks with its element, as a popping card or a fitted bar does.
                float laidOut = t.rectTransform.size.Y;
                float scale = laidOut > 0f ? (max.Y - min.Y) / laidOut : 1f;
                text.Draw(t, ToDraw(min, max), Colors.ToRaylib(t.color), outline, scale);
                break;
        }
    }

    private Rectangle ToDraw(Vector2 min, Vector2 max) => new(min.X, FlipHeight - max.Y, max.X - min.X, max.Y - min.Y);

    public void DrawImage(Image image, Vector2 min, Vector2 max)
    {
        if (image.color.a <= 0f) return;
        var tint = image.color;
        if (Hovered != null && image.gameObject == Hovered)
            tint = new EngineColor(tint.r + (1f - tint.r) * HoverLighten, tint.g + (1f - tint.g) * HoverLighten, tint.b + (1f - tint.b) * HoverLighten, tint.a);
        var color = Colors.ToRaylib(tint);
        var sprite = image.sprite;
        if (image.preserveAspect && sprite?.texture is { } tex) (min, max) = FitAspect(min, max, (float)tex.width / tex.height);
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, sprite, min, max, color);
            return;
        }
        var (pmin, pmax, uvMin, uvMax) = image.FilledPart(min, max);
        if (pmax.X - pmin.X <= 0f || pmax.Y - pmin.Y <= 0f) return;
        float fullShort = MathF.Min(max.X - min.X, max.Y - min.Y);
        DrawPicture(sprite, ToDraw(pmin, pmax), uvMin, uvMax, fullShort, color);
    }

    /// <summary>
    /// A sprite's texture, or its rounded rectangle; <paramref name="shortSide"/> is the shorter side
    /// of the whole picture so a partly filled bar keeps the corners of the full one.
    /// </summary>
    public void DrawPicture(EngineSprite? sprite, Rectangle dst, Vector2 uvMin, Vector2 uvMax, float shortSide, Raylib_cs.Color color)
    {
        if (sprite?.texture is { } texture)
        {
            var t = assets.GetTexture(texture);
            var src = new Rectangle(uvMin.X * t.Width, (1f - uvMax.Y) * t.Height, (uvMax.X - uvMin.X) * t.Width, (uvMax.Y - uvMin.Y) * t.Height);
            Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, color);
            return;
        }
        float radius = sprite == null ? 0f : Math.Clamp(sprite.cornerRadius, 0f, 0.5f) * shortSide;
        float drawShort = MathF.Min(dst.Width, dst.Height);
        if (radius <= 1e-4f || drawShort <= 0f) Raylib.DrawRectangleRec(dst, color);
        else Raylib.DrawRectangleRounded(dst, MathF.Min(1f, 2f * radius / drawShort), CornerSegments(MathF.Min(radius, 0.5f * drawShort)), color);
    }

    private int CornerSegments(float radius)
    {
        float pixels = radius * PixelsPerUnit;
        if (!(pixels > CornerError)) return FewestCornerSegments;
        int n = (int)MathF.Ceiling(MathF.PI / (4f * MathF.Acos(1f - CornerError / pixels)));
        return Math.Clamp(n, FewestCornerSegments, MostCornerSegments);
    }

    private static (Vector2, Vector2) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - fitted * 0.5f, centre + fitted * 0.5f);
    }

    /// <summary>
    /// A clockwise sweep from the fill origin. A round untextured sprite sweeps its ellipse; anything
    /// else sweeps its rectangle, with the corners the sweep passes added so no corner is cut.
    /// </summary>
    private void DrawRadial(Image image, EngineSprite? sprite, Vector2 min, Vector2 max, Raylib_cs.Color color)
    {
        float f = image.VisibleFraction;
        if (f <= 0f) return;
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        bool round = sprite != null && sprite.texture == null && sprite.cornerRadius >= 0.49f;
        float a0 = image.RadialStartAngle, sweep = 2f * MathF.PI * f;
        const int maxSteps = 64;
        int steps = Math.Max(2, (int)MathF.Ceiling(maxSteps * f));
        int count = 0;
        float cornerAngle = MathF.Atan2(half.Y, half.X);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 - sweep * i / steps;
            if (!round && i > 0)
            {
                // Corners between the previous sample and this one, at ±cornerAngle and π ± cornerAngle.
                float prev = a0 - sweep * (i - 1) / steps;
                for (int k = 0; k < 12; k++)
                {
                    float corner = CornerAt(k, cornerAngle);
                    if (corner < prev && corner > a && count < fan.Length - 2) fan[count++] = Boundary(c, half, corner);
                }
            }
            if (count < fan.Length - 1) fan[count++] = round ? c + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y) : Boundary(c, half, a);
        }
        Texture2D? tex = sprite?.texture is { } t ? assets.GetTexture(t) : null;
        if (tex is { } texture)
        {
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }
        else PlainShapes.Begin(color);
        bool textured = tex != null;
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(c, min, max, textured);
            Vertex(fan[i], min, max, textured);
            Vertex(fan[i + 1], min, max, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The four corner angles repeated over three turns, so every sweep window finds the ones it passes.</summary>
    private static float CornerAt(int k, float cornerAngle)
    {
        float turn = (k / 4 - 2) * 2f * MathF.PI;
        return (k % 4) switch
        {
            0 => cornerAngle,
            1 => MathF.PI - cornerAngle,
            2 => MathF.PI + cornerAngle,
            _ => 2f * MathF.PI - cornerAngle,
        } + turn;
    }

    private static Vector2 Boundary(Vector2 c, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    private void Vertex(Vector2 p, Vector2 min, Vector2 max, bool textured)
    {
        if (textured) Rlgl.TexCoord2f((p.X - min.X) / (max.X - min.X), 1f - (p.Y - min.Y) / (max.Y - min.Y));
        Rlgl.Vertex2f(p.X, FlipHeight - p.Y);
    }
}
