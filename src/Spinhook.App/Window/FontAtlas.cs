using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// One texture holding the glyphs of two fonts and a small white block that raylib's shape drawing
/// uses. A software renderer pays for every change of texture between draws; with text, bold text
/// and rounded rectangles on one texture, the UI no longer changes it between a button and its label.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4;
    private const int WhiteBlock = 8;

    /// <summary>The atlas and its glyph tables in memory, before the upload; made on any thread.</summary>
    public sealed class Pixels
    {
        public required Image Atlas;
        public required GlyphInfo* RegularGlyphs, BoldGlyphs;
        public required Rectangle* RegularRecs, BoldRecs;
        public required int Size, Count, WhiteY;
    }

    /// <summary>Rasterises both fonts into one image: CPU work only, so it can run while the window opens.</summary>
    public static Pixels Rasterise(string regularPath, string boldPath, int size, int[] codepoints)
    {
        var regularImage = Rasterise(regularPath, size, codepoints, out var regularGlyphs, out var regularRecs);
        var boldImage = Rasterise(boldPath, size, codepoints, out var boldGlyphs, out var boldRecs);
        int width = Math.Max(regularImage.Width, boldImage.Width);
        int height = regularImage.Height + boldImage.Height + WhiteBlock;
        var atlas = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        Raylib.ImageDraw(&atlas, regularImage, new Rectangle(0, 0, regularImage.Width, regularImage.Height), new Rectangle(0, 0, regularImage.Width, regularImage.Height), Color.White);
        Raylib.ImageDraw(&atlas, boldImage, new Rectangle(0, 0, boldImage.Width, boldImage.Height), new Rectangle(0, regularImage.Height, boldImage.Width, boldImage.Height), Color.White);
        int whiteY = regularImage.Height + boldImage.Height;
        Raylib.ImageDrawRectangle(&atlas, 0, whiteY, WhiteBlock, WhiteBlock, Color.White);
        for (int i = 0; i < codepoints.Length; i++) boldRecs[i].Y += regularImage.Height;
        Raylib.UnloadImage(regularImage);
        Raylib.UnloadImage(boldImage);
        return new Pixels
        {
            Atlas = atlas,
            RegularGlyphs = regularGlyphs,
            BoldGlyphs = boldGlyphs,
            RegularRecs = regularRecs,
            BoldRecs = boldRecs,
            Size = size,
            Count = codepoints.Length,
            WhiteY = whiteY,
        };
    }

    /// <summary>Uploads the atlas as one texture (on the window's thread) and makes it raylib's shape texture too.</summary>
    public static (Font Regular, Font Bold) Upload(Pixels pixels)
    {
        var texture = Raylib.LoadTextureFromImage(pixels.Atlas);
        Raylib.UnloadImage(pixels.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The middle of the white block, away from its edges, so filtering never reaches a glyph.
        Raylib.SetShapesTexture(texture, new Rectangle(2, pixels.WhiteY + 2, WhiteBlock - 4, WhiteBlock - 4));
        return (Make(texture, pixels.Size, pixels.Count, pixels.RegularGlyphs, pixels.RegularRecs),
            Make(texture, pixels.Size, pixels.Count, pixels.BoldGlyphs, pixels.BoldRecs));
    }

    private static Image Rasterise(string path, int size, int[] codepoints, out GlyphInfo* glyphs, out Rectangle* recs)
    {
        int bytes = 0;
        byte* data = Raylib.LoadFileData(path, ref bytes);
        fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(data, bytes, size, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        Rectangle* r = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &r, codepoints.Length, size, Padding, 0);
        recs = r;
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static Font Make(Texture2D texture, int size, int count, GlyphInfo* glyphs, Rectangle* recs) => new()
    {
        BaseSize = size,
        GlyphCount = count,
        GlyphPadding = Padding,
        Texture = texture,
        Recs = recs,
        Glyphs = glyphs,
    };

    public static void Unload(Font regular, Font bold)
    {
        Raylib.SetShapesTexture(Raylib.GetFontDefault().Texture, new Rectangle(0, 0, 1, 1));
        foreach (var f in new[] { regular, bold })
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        Raylib.UnloadTexture(regular.Texture);
    }
}
