/*
 * Builds canvas elements in code and draws the icons they show without image files. The layout
 * half stacks up: Element places a rect, Stretch widens one to its parent, AddImage and AddText
 * put graphics on it, and MakeButton combines these with click handling. In the painting half,
 * small yes-or-no tests say whether a point lies in a region; each icon method hands an ordered
 * list of colours and such tests to Paint, which samples them into a texture. The sprites are
 * static, so every caller gets the same instance.
 */
using Spinhook.Game.Ui;

namespace Spinhook.Game.Content;

/// <summary>
/// The game's generated interface pieces: rounded sprites for buttons, panels and badges, icon
/// textures (coin, lock, sound, vibration) painted at start, and helpers that lay out canvas elements.
/// Canvas units are view pixels, y up. Icons are white or in their own colours; an image's colour tints them.
/// </summary>
public static class UiKit
{
    private const int IconSize = 64;
    private const int Samples = 4; // per axis, for smooth edges

    public static readonly Sprite ButtonSprite = new("RoundedButton", null, 0.3f);
    public static readonly Sprite PanelSprite = new("RoundedPanel", null, 0.08f);
    public static readonly Sprite BadgeSprite = new("LevelBadge", null, 0.5f);
    public static readonly Sprite BarSprite = new("Bar", null, 0.5f);
    public static readonly Sprite SquareSprite = new("Square", null);

    /// <summary>
    /// Each is empty until its property is first read, which paints the icon then and keeps it. If
    /// two threads race on the first read, the icon may be painted twice, but both get the one that
    /// was stored first.
    /// </summary>
    private static Sprite? coin, lockIcon, gear, soundOn, soundOff, vibrationOn, vibrationOff;

    public static Sprite Coin => LazyInitializer.EnsureInitialized(ref coin, static () => new Sprite("Coin", PaintCoin(), 0f));
    public static Sprite Lock => LazyInitializer.EnsureInitialized(ref lockIcon, static () => new Sprite("Lock", PaintLock(), 0f));
    public static Sprite Gear => LazyInitializer.EnsureInitialized(ref gear, static () => new Sprite("Gear", PaintGear(), 0f));
    public static Sprite SoundOn => LazyInitializer.EnsureInitialized(ref soundOn, static () => new Sprite("SoundOn", PaintSpeaker(on: true), 0f));
    public static Sprite SoundOff => LazyInitializer.EnsureInitialized(ref soundOff, static () => new Sprite("SoundOff", PaintSpeaker(on: false), 0f));
    public static Sprite VibrationOn => LazyInitializer.EnsureInitialized(ref vibrationOn, static () => new Sprite("VibrationOn", PaintPhone(on: true), 0f));
    public static Sprite VibrationOff => LazyInitializer.EnsureInitialized(ref vibrationOff, static () => new Sprite("VibrationOff", PaintPhone(on: false), 0f));

    // ----- layout -----

    /// <summary>An element under <paramref name="parent"/>: anchored at <paramref name="anchor"/> (0..1 of the parent), pivot likewise.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so the rect does not grow with its parent and sizeDelta
        // is its full size.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>An element that covers its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The minimum anchor stays at 0,0 and the size at zero, so moving the maximum to 1,1 is
        // what makes the rect follow its parent's size.
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Pointer hits are off unless asked for, so a decorative image does not block what lies behind
    /// it.
    /// </summary>
    public static Image AddImage(RectTransform rect, Sprite sprite, Color color, bool takesPointer = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = takesPointer;
        return image;
    }

    public static Text AddText(RectTransform rect, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = rect.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.bold = bold;
        t.outline = true;
        t.color = Palette.UiText;
        return t;
    }

    /// <summary>A rounded button with a centred label that bounces when pressed.</summary>
    public static Button MakeButton(RectTransform rect, string label, Color color, Action onClick, float fontSize = 34f)
    {
        AddImage(rect, ButtonSprite, color, takesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        // The click sound is registered ahead of the caller's action, so callers need not play it
        // themselves.
        button.onClick.AddListener(GameSounds.Button);
        button.onClick.AddListener(onClick);
        // An empty label creates no text element, which suits a button that carries an icon; a
        // null label throws.
        if (label.Length > 0) AddText(Stretch(rect.transform, "Label"), label, fontSize);
        rect.gameObject.AddComponent<ButtonAnimation>();
        return button;
    }

    // ----- painting -----

    private delegate bool Shape(float x, float y);

    /// <summary>Paints layers back to front; each is a colour and a region of the square −1..1 (y up).</summary>
    private static Texture2D Paint(string name, params (Color Color, Shape Inside)[] layers)
    {
        var pixels = new uint[IconSize * IconSize];
        for (int py = 0; py < IconSize; py++)
            for (int px = 0; px < IconSize; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var (color, inside) in layers)
                {
                    // Counts how many of the pixel's 16 sample points fall in the layer; a partial
                    // count gives the soft edge.
                    int hits = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            // Samples sit at the centres of a 4 by 4 grid in the pixel: the first
                            // of column 0 is 0.125 / 64 * 2 - 1, about -0.996, and the last of
                            // column 63 about 0.996.
                            float x = ((px + (sx + 0.5f) / Samples) / IconSize) * 2f - 1f;
                            // Row 0 is the top of the picture, so y is flipped to run upwards.
                            float y = 1f - ((py + (sy + 0.5f) / Samples) / IconSize) * 2f;
                            if (inside(x, y)) hits++;
                        }
                    float cover = hits / (float)(Samples * Samples) * color.a;
                    // Skipping an untouched layer also keeps outA above zero, which the divisions
                    // below need.
                    if (cover <= 0f) continue;
                    // Straight alpha "over" compositing.
                    float outA = cover + a * (1f - cover);
                    // The channels read the old alpha, so a is replaced last. Half cover over an
                    // opaque pixel gives outA 1 and an even mix of the two colours.
                    r = (color.r * cover + r * a * (1f - cover)) / outA;
                    g = (color.g * cover + g * a * (1f - cover)) / outA;
                    b = (color.b * cover + b * a * (1f - cover)) / outA;
                    a = outA;
                }
                pixels[py * IconSize + px] = Pack(r, g, b, a);
            }
        return new Texture2D(name, IconSize, IconSize, pixels);
    }

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest, so opaque red is 0xFF0000FF. Values
    /// outside 0..1 are clamped before the cast and cannot spill into the next channel.
    /// </summary>
    private static uint Pack(float r, float g, float b, float a)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(r) | (Byte(g) << 8) | (Byte(b) << 16) | (Byte(a) << 24);
    }

    private static bool Disc(float x, float y, float cx, float cy, float radius) =>
        (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;

    /// <summary>
    /// The band reaches halfWidth to both sides of the radius, so its full thickness is twice that.
    /// </summary>
    private static bool Ring(float x, float y, float cx, float cy, float radius, float halfWidth)
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathF.Abs(d - radius) <= halfWidth;
    }

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool RoundBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        // Takes the nearest point of the box shrunk by the radius: near a corner that is the
        // corner circle's centre, along a side it is level with the point. The radius must not
        // exceed half of either side, or Clamp throws because its minimum passes its maximum.
        float cx = Math.Clamp(x, x0 + radius, x1 - radius);
        float cy = Math.Clamp(y, y0 + radius, y1 - radius);
        return Box(x, y, x0, y0, x1, y1) && Disc(x, y, cx, cy, radius);
    }

    /// <summary>A thick segment from (x0, y0) to (x1, y1).</summary>
    private static bool Segment(float x, float y, float x0, float y0, float x1, float y1, float halfWidth)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // Projects the point onto the line and holds it between the ends, which makes the ends
        // round. The two ends must differ: with zero length t is NaN and nothing is painted.
        float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x0 + t * dx - x, ey = y0 + t * dy - y;
        return ex * ex + ey * ey <= halfWidth * halfWidth;
    }

    private static Texture2D PaintCoin()
    {
        var rim = Color.FromHex(0xB7791F);
        var face = Palette.Coin;
        var shine = Color.FromHex(0xFDE68A);
        // Order matters: the face covers the rim disc except for a border from 0.8 to 0.98, then
        // the inner ring and the bar go on top. The shine is cut to the upper left.
        return Paint("Coin",
            (rim, (x, y) => Disc(x, y, 0f, 0f, 0.98f)),
            (face, (x, y) => Disc(x, y, 0f, 0f, 0.8f)),
            (rim, (x, y) => Ring(x, y, 0f, 0f, 0.58f, 0.06f)),
            (rim, (x, y) => Box(x, y, -0.1f, -0.36f, 0.1f, 0.36f)),
            (shine, (x, y) => Ring(x, y, 0f, 0f, 0.88f, 0.05f) && x < -0.1f && y > 0.1f));
    }

    private static Texture2D PaintLock()
    {
        var steel = Palette.Steel;
        var dark = Color.FromHex(0x374151);
        // The shackle is the upper half of a ring plus two straight legs. The legs run below the
        // body's top edge at 0.05, and the body, painted later, hides their ends.
        return Paint("Lock",
            (steel, (x, y) => (y >= 0.1f && Ring(x, y, 0f, 0.1f, 0.42f, 0.11f))
                              || Segment(x, y, -0.42f, 0.1f, -0.42f, -0.1f, 0.11f)
                              || Segment(x, y, 0.42f, 0.1f, 0.42f, -0.1f, 0.11f)),
            (Palette.Gold, (x, y) => RoundBox(x, y, -0.72f, -0.92f, 0.72f, 0.05f, 0.16f)),
            (dark, (x, y) => Disc(x, y, 0f, -0.32f, 0.14f) || Box(x, y, -0.06f, -0.68f, 0.06f, -0.32f)));
    }

    private static Texture2D PaintGear()
    {
        static bool Teeth(float x, float y)
        {
            float r = MathF.Sqrt(x * x + y * y);
            if (r <= 0.62f) return true;
            if (r > 0.9f) return false;
            // Maps the angle to a count where each whole step is one of eight teeth, 45 degrees
            // apart. At 22.5 degrees it is 8.5, the middle of a tooth; at 0 degrees it is 8, the
            // middle of a gap. The 0.2 limit makes a tooth 40% of its step.
            float turns = (MathF.Atan2(y, x) / (2f * MathF.PI) + 1f) * 8f;
            return MathF.Abs(turns - MathF.Floor(turns) - 0.5f) < 0.2f;
        }
        return Paint("Gear", (Color.white, Teeth), (Color.FromHex(0x1F2937), (x, y) => Disc(x, y, 0f, 0f, 0.26f)));
    }

    private static Texture2D PaintSpeaker(bool on)
    {
        var white = Color.white;
        // A small box joined to a cone whose half height grows from 0.25 at x -0.45 to 0.725 at x
        // 0.05; the two overlap slightly so no seam shows.
        Shape speaker = (x, y) => Box(x, y, -0.8f, -0.25f, -0.42f, 0.25f)
                                  || (x >= -0.45f && x <= 0.05f && MathF.Abs(y) <= 0.25f + (x + 0.45f) * 0.95f);
        if (on)
        {
            // The waves are two rings around (0.05, 0), cut to a wedge of about 48 degrees above
            // and below the axis.
            return Paint("SoundOn",
                (white, speaker),
                (white, (x, y) => x > 0.15f && MathF.Abs(y) < (x - 0.05f) * 1.1f
                                  && (Ring(x, y, 0.05f, 0f, 0.42f, 0.07f) || Ring(x, y, 0.05f, 0f, 0.72f, 0.07f))));
        }
        return Paint("SoundOff",
            (white, speaker),
            (Palette.Red, (x, y) => Segment(x, y, 0.25f, -0.3f, 0.85f, 0.3f, 0.09f) || Segment(x, y, 0.25f, 0.3f, 0.85f, -0.3f, 0.09f)));
    }

    private static Texture2D PaintPhone(bool on)
    {
        var white = Color.white;
        var screen = Color.FromHex(0x1F2937);
        Shape body = (x, y) => RoundBox(x, y, -0.32f, -0.7f, 0.32f, 0.7f, 0.12f);
        Shape glass = (x, y) => Box(x, y, -0.22f, -0.48f, 0.22f, 0.52f);
        if (on)
        {
            static bool Zigzag(float x, float y, float side)
            {
                // Side is 1 or -1 and mirrors the line to the right or left of the phone.
                // Consecutive segments share an end point, so their round ends join without gaps.
                float x0 = side * 0.5f, x1 = side * 0.68f;
                return Segment(x, y, x0, 0.4f, x1, 0.2f, 0.055f) || Segment(x, y, x1, 0.2f, x0, 0f, 0.055f)
                       || Segment(x, y, x0, 0f, x1, -0.2f, 0.055f) || Segment(x, y, x1, -0.2f, x0, -0.4f, 0.055f);
            }
            return Paint("VibrationOn", (white, body), (screen, glass),
                (white, (x, y) => Zigzag(x, y, 1f) || Zigzag(x, y, -1f)));
        }
        // The stroke comes last so that it crosses over both body and screen.
        return Paint("VibrationOff", (white, body), (screen, glass),
            (Palette.Red, (x, y) => Segment(x, y, -0.75f, -0.75f, 0.75f, 0.75f, 0.09f)));
    }
}
