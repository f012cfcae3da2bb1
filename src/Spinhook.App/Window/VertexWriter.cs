using Raylib_cs;
using EngineMesh = Spinhook.Engine.Rendering.Mesh;

namespace Spinhook.App.Window;

/// <summary>
/// Writes a mesh's vertices, placed by its world matrix, into a raylib mesh's buffers from a vertex on:
/// the one layout the lit shader reads (position, normal, uv, lit and emission in the second uv, colour).
/// </summary>
internal static unsafe class VertexWriter
{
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
