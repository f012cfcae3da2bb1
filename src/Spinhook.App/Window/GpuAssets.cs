using Raylib_cs;
using EngineMesh = Spinhook.Engine.Rendering.Mesh;
using EngineTexture = Spinhook.Engine.Rendering.Texture2D;

namespace Spinhook.App.Window;

/// <summary>
/// Uploads the engine's meshes and textures on first use and remembers them so they are unloaded
/// together at exit. The engine objects keep their upload in their GPU handle.
/// </summary>
internal sealed unsafe class GpuAssets : IDisposable
{
    private sealed class UploadedMesh(Mesh mesh)
    {
        public readonly Mesh Mesh = mesh;
    }

    private sealed class UploadedTexture(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
    }

    private readonly List<EngineMesh> meshes = new();
    private readonly List<EngineTexture> textures = new();

    /// <summary>The mesh on the GPU, or none when it cannot be drawn (too many vertices for 16-bit indices, empty).</summary>
    public bool TryGetMesh(EngineMesh mesh, out Mesh uploaded)
    {
        if (mesh.GpuHandle is UploadedMesh u) { uploaded = u.Mesh; return u.Mesh.VaoId != 0; }
        uploaded = Upload(mesh);
        mesh.GpuHandle = new UploadedMesh(uploaded);
        meshes.Add(mesh);
        return uploaded.VaoId != 0;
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
        texture.GpuHandle = new UploadedTexture(t);
        textures.Add(texture);
        return t;
    }

    /// <summary>
    /// Copies the mesh into raylib's buffers. The view mirrors the left-handed world once, which
    /// turns every triangle's winding around: the indices are written in reverse order to keep the
    /// outside faces front-facing.
    /// </summary>
    private static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh();
        int n = source.vertices.Length;
        if (n == 0 || n > ushort.MaxValue || source.triangles.Length == 0) return mesh;
        mesh.VertexCount = n;
        mesh.TriangleCount = source.triangles.Length / 3;
        mesh.Vertices = Raylib.New<float>((uint)(n * 3));
        mesh.Normals = Raylib.New<float>((uint)(n * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(n * 2));
        mesh.Indices = Raylib.New<ushort>((uint)source.triangles.Length);
        for (int i = 0; i < n; i++)
        {
            var v = source.vertices[i];
            var nn = source.normals[i];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            var uv = source.uv != null ? source.uv[i] : Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        var tris = source.triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)tris[i];
            mesh.Indices[i + 1] = (ushort)tris[i + 2];
            mesh.Indices[i + 2] = (ushort)tris[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes)
        {
            if (m.GpuHandle is UploadedMesh u && u.Mesh.VertexCount > 0) Raylib.UnloadMesh(u.Mesh);
            m.GpuHandle = null;
        }
        foreach (var t in textures)
        {
            if (t.GpuHandle is UploadedTexture u) Raylib.UnloadTexture(u.Texture);
            t.GpuHandle = null;
        }
        meshes.Clear();
        textures.Clear();
    }
}
