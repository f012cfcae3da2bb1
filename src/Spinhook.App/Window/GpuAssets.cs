using Raylib_cs;
using EngineTexture = Spinhook.Engine.Rendering.Texture2D;

namespace Spinhook.App.Window;

/// <summary>
/// Uploads the engine's textures on first use and remembers them so they are unloaded together at
/// exit; each texture keeps its upload in its GPU handle. Meshes need no upload of their own: they
/// go out through <see cref="MeshBatch"/>.
/// </summary>
internal sealed unsafe class GpuAssets : IDisposable
{
    private sealed class UploadedTexture(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
    }

    private readonly List<EngineTexture> textures = new();

    public Texture2D GetTexture(EngineTexture texture)
    {
        if (texture.GpuHandle is UploadedTexture u) return u.Texture;
        Texture2D t;
        fixed (uint* pixels = texture.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        // Pictures are never tiled: clamping keeps the filter from bleeding the far edge onto this one.
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        texture.GpuHandle = new UploadedTexture(t);
        textures.Add(texture);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t.GpuHandle is UploadedTexture u) Raylib.UnloadTexture(u.Texture);
            t.GpuHandle = null;
        }
        textures.Clear();
    }
}
