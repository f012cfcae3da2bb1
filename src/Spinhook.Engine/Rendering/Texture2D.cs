namespace Spinhook.Engine.Rendering;

/// <summary>RGBA pixels, row 0 at the top. Generated at run time; the renderer uploads it on first use.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, uint[] rgbaPixels)
    {
        if (rgbaPixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgbaPixels;
    }

    public readonly string name;
    public readonly int width;
    public readonly int height;
    /// <summary>0xAABBGGRR per pixel (little-endian RGBA bytes).</summary>
    public readonly uint[] pixels;

    /// <summary>Set by the window's renderer once it has uploaded the texture; the engine never reads it.</summary>
    internal object? GpuHandle;
}
