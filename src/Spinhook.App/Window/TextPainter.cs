using System.Text;
using Raylib_cs;
using Spinhook.Engine.Ui;

namespace Spinhook.App.Window;

/// <summary>
/// Draws UI text with DejaVu Sans (regular and bold) when the system has it, raylib's own font
/// otherwise. Both weights and the plain shapes share one texture (<see cref="FontAtlas"/>), so a
/// screen of buttons and labels goes out in a few draw calls rather than two per label. Lines are split at '\n' and aligned one by one; strings go through a reused UTF-8
/// buffer so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu/";
    private const int BaseSize = 64;
    private const float LineHeight = 1.15f;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool trueType;
    private byte[] utf8 = new byte[256];

    /// <summary>DejaVu Sans rasterised, or null when the system lacks it; CPU work only, so it may run on any thread.</summary>
    public static FontAtlas.Pixels? RasteriseFonts()
    {
        // Latin-1 covers the accents and signs a label might use; raylib adds a fallback glyph for the rest.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        var regularPath = FontFolder + "DejaVuSans.ttf";
        var boldPath = FontFolder + "DejaVuSans-Bold.ttf";
        if (!File.Exists(regularPath)) return null;
        return FontAtlas.Rasterise(regularPath, File.Exists(boldPath) ? boldPath : regularPath, BaseSize, codepoints);
    }

    /// <summary>Uploads the fonts <see cref="RasteriseFonts"/> made; without them, raylib's own font.</summary>
    public TextPainter(FontAtlas.Pixels? fonts, Action<string> log)
    {
        if (fonts == null)
        {
            log("Text: DejaVu Sans not found; using the built-in font");
            regular = bold = Raylib.GetFontDefault();
            return;
        }
        (regular, bold) = FontAtlas.Upload(fonts);
        trueType = true;
    }

    /// <summary>Draws a few letters of each weight wherever drawing goes now; see <see cref="SceneRenderer.Warm"/>.</summary>
    public void Warm()
    {
        Raylib.DrawTextEx(regular, "Ag", Vector2.Zero, 16f, 0f, Raylib_cs.Color.White);
        Raylib.DrawTextEx(bold, "Ag", Vector2.Zero, 16f, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Draws the text inside a rectangle given in draw space (y down), its font scaled as its element is.</summary>
    public void Draw(Text text, Rectangle rect, Raylib_cs.Color color, Raylib_cs.Color outlineColor, float scale = 1f)
    {
        string s = text.text;
        if (string.IsNullOrEmpty(s) || color.A == 0 || text.fontSize <= 0) return;
        var font = text.bold ? bold : regular;
        float size = text.fontSize * scale;
        float spacing = trueType ? 0f : size / 10f;
        int max = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (utf8.Length < max) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        int len = Encoding.UTF8.GetBytes(s, utf8);
        utf8[len] = 0;

        int lines = 1;
        for (int i = 0; i < len; i++) if (utf8[i] == (byte)'\n') lines++;
        float lineStep = size * LineHeight;
        float blockHeight = size + (lines - 1) * lineStep;
        int a = (int)text.alignment;
        int row = a / 3, column = a % 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        float outline = text.outline ? MathF.Max(1f, size * 0.07f) : 0f;

        fixed (byte* bytes = utf8)
        {
            int start = 0;
            for (int line = 0; line < lines; line++)
            {
                int end = start;
                while (end < len && bytes[end] != (byte)'\n') end++;
                byte saved = bytes[end];
                bytes[end] = 0;
                var p = (sbyte*)(bytes + start);
                float width = Raylib.MeasureTextEx(font, p, size, spacing).X;
                float x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) * 0.5f,
                    _ => rect.X + rect.Width - width,
                };
                var pos = new Vector2(x, top + line * lineStep);
                if (outline > 0)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float ang = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, p, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline, size, spacing, outlineColor);
                    }
                }
                Raylib.DrawTextEx(font, p, pos, size, spacing, color);
                bytes[end] = saved;
                start = end + 1;
            }
        }
    }

    public void Dispose()
    {
        if (trueType) FontAtlas.Unload(regular, bold);
    }
}
