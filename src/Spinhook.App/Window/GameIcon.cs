using System.Buffers.Binary;
using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// The game's icon, drawn by code rather than shipped as art: three blades of a spinning swordsman
/// seen from above, his red hub, and a rope running off to its hook, on a rounded blue square. The
/// window shows it; the committed Icon/spinhook.png and Icon/spinhook.ico (the desktop file's and
/// the Windows executable's) are written from it with <c>--write-icon</c>, and a test keeps them equal.
/// </summary>
internal static unsafe class GameIcon
{
    public const int Size = 256;
    private static readonly int[] IcoSizes = [16, 32, 48, 256];
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The icon as an RGBA image of <paramref name="size"/> pixels a side; the caller unloads it.</summary>
    public static Image Draw(int size = Size)
    {
        float s = size;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var blue = new Color(40, 70, 150, 255);
        int r = (int)(s * 0.2f);
        Raylib.ImageDrawRectangle(&image, r, 0, size - 2 * r, size, blue);
        Raylib.ImageDrawRectangle(&image, 0, r, size, size - 2 * r, blue);
        foreach (var (x, y) in new[] { (r, r), (size - r - 1, r), (r, size - r - 1), (size - r - 1, size - r - 1) })
            Raylib.ImageDrawCircle(&image, x, y, r, blue);

        var centre = new Vector2(s * 0.46f, s * 0.54f);
        Raylib.ImageDrawCircleV(&image, centre, (int)(s * 0.36f), new Color(242, 232, 196, 255));
        // The rope from the hub to a hook in the top right corner.
        var hook = new Vector2(s * 0.84f, s * 0.16f);
        Raylib.ImageDrawLineEx(&image, centre, hook, Math.Max(1, (int)(s * 0.04f)), new Color(150, 100, 50, 255));
        Raylib.ImageDrawCircleV(&image, hook, Math.Max(1, (int)(s * 0.06f)), new Color(90, 90, 100, 255));

        // Swept blades: each runs from the hub's edge out and around, the way a spin would trail them.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f - 0.4f;
            Vector2 At(float angle, float radius) => centre + radius * s * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var baseA = At(a - 0.55f, 0.1f);
            var baseB = At(a + 0.55f, 0.1f);
            var tip = At(a + 0.75f, 0.34f);
            Triangle(&image, baseA, baseB, tip, new Color(110, 125, 150, 255));
            Triangle(&image, At(a - 0.2f, 0.11f), At(a + 0.55f, 0.11f), At(a + 0.72f, 0.3f), new Color(190, 200, 218, 255));
        }
        Raylib.ImageDrawCircleV(&image, centre, (int)(s * 0.12f), new Color(200, 45, 45, 255));
        Raylib.ImageDrawCircleV(&image, centre - new Vector2(s * 0.035f, s * 0.035f), Math.Max(1, (int)(s * 0.04f)), new Color(240, 120, 110, 255));
        return image;
    }

    /// <summary>raylib fills a triangle only with its corners counter-clockwise on screen; either order is taken here.</summary>
    private static void Triangle(Image* image, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.ImageDrawTriangle(image, a, c, b, color);
        else Raylib.ImageDrawTriangle(image, a, b, c, color);
    }

    /// <summary>
    /// Sets the open window's icon, in the sizes a window manager picks from. Not 256: at that size the
    /// X property alone is larger than a plain X request may be, and the icon arrives empty.
    /// </summary>
    public static void SetOnWindow()
    {
        var images = stackalloc Image[WindowSizes.Length];
        for (int i = 0; i < WindowSizes.Length; i++) images[i] = Draw(WindowSizes[i]);
        Raylib.SetWindowIcons(images, WindowSizes.Length);
        for (int i = 0; i < WindowSizes.Length; i++) Raylib.UnloadImage(images[i]);
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] Png(int size = Size)
    {
        var image = Draw(size);
        try { return ToPng(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A Windows icon file holding the icon at 16, 32, 48 and 256 pixels, each stored as PNG.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        int header = 6 + 16 * images.Length;
        var ico = new byte[header + images.Sum(i => i.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        int offset = header;
        for (int i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(6 + 16 * i, 16);
            entry[0] = entry[1] = (byte)(IcoSizes[i] % 256); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return ico;
    }

    /// <summary>Writes the PNG or, for a name ending in .ico, the Windows icon.</summary>
    public static void Write(string path)
    {
        try { File.WriteAllBytes(path, path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() : Png()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CliException($"cannot write {path}: {e.Message}");
        }
    }

    private static byte[] ToPng(Image image)
    {
        int length = 0;
        byte* data = Raylib.ExportImageToMemory(image, ".png".ToUtf8Buffer().AsPointer(), &length);
        if (data == null) throw new InvalidOperationException("raylib could not encode the icon as PNG");
        try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
        finally { Raylib.MemFree(data); }
    }
}
