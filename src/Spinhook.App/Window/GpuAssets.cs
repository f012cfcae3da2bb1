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
    private sealed class UploadedTexture
    {
        public Texture2D Texture;
    }

    // The game paints a dozen or two pictures; made up front, a record for one first shown mid-battle
    // (a splash, a spark) leaves no garbage in that frame.
    private const int RecordsAhead = 64;
    private readonly Stack<UploadedTexture> spare = new(RecordsAhead);
    private readonly List<EngineTexture> textures = new(RecordsAhead);

    public GpuAssets()
    {
        for (int i = 0; i < RecordsAhead; i++) spare.Push(new UploadedTexture());
    }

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
        var record = spare.Count > 0 ? spare.Pop() : new UploadedTexture();
        record.Texture = t;
        texture.GpuHandle = record;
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
