using Raylib_cs;
using EngineMesh = Spinhook.Engine.Rendering.Mesh;

namespace Spinhook.App.Window;

/// <summary>
/// The one vertex layout the lit shader reads (position, normal, uv, lit and emission in the second uv,
/// colour): raylib meshes made for it, and a mesh's vertices written into them placed by its world matrix.
/// </summary>
internal static unsafe class VertexWriter
{
    /// <summary>A raylib mesh with room for this many vertices and indices, uploaded for rewriting.</summary>
    public static Mesh Allocate(int vertices, int indices)
    {
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = Raylib.New<float>((uint)(vertices * 3)),
            TexCoords = Raylib.New<float>((uint)(vertices * 2)),
            TexCoords2 = Raylib.New<float>((uint)(vertices * 2)),
            Normals = Raylib.New<float>((uint)(vertices * 3)),
            Colors = Raylib.New<byte>((uint)(vertices * 4)),
            Indices = Raylib.New<ushort>((uint)indices),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public static void Write(Mesh target, int start, EngineMesh source, in Matrix4x4 world, Color color, float lit, float emission)
    {
        var vertices = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        float* p = target.Vertices + start * 3;
        float* nn = target.Normals + start * 3;
        float* t = target.TexCoords + start * 2;
        float* t2 = target.TexCoords2 + start * 2;
        byte* c = target.Colors + start * 4;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = Vector3.Transform(vertices[i], world);
            var nv = Vector3.TransformNormal(normals[i], normalMatrix);
            p[0] = v.X; p[1] = v.Y; p[2] = v.Z; p += 3;
            nn[0] = nv.X; nn[1] = nv.Y; nn[2] = nv.Z; nn += 3;
            if (uv != null) { t[0] = uv[i].X; t[1] = uv[i].Y; } else { t[0] = 0f; t[1] = 0f; }
            t += 2;
            t2[0] = lit; t2[1] = emission; t2 += 2;
            c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A; c += 4;
        }
    }
}
