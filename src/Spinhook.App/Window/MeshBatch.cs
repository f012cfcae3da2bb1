using Raylib_cs;
using EngineMesh = Spinhook.Engine.Rendering.Mesh;

namespace Spinhook.App.Window;

/// <summary>
/// Gathers many small meshes, already moved into the world on the CPU, into one vertex buffer that
/// is drawn with a single call. A software renderer pays dearly for every draw call and little for
/// vertices, so the whole scene goes out in a handful of draws instead of one per object.
/// Per vertex: position, texture coordinate, normal, colour, and (lit, emission) in the second
/// texture coordinate, which <see cref="LitShader"/> reads.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;
    private const int MaxIndices = MaxVertices * 3;

    private Mesh mesh;
    private int vertexCount;
    private int indexCount;
    private Texture2D texture;

    public MeshBatch(Texture2D white)
    {
        texture = white;
        mesh = VertexWriter.Allocate(MaxVertices, MaxIndices);
    }

    /// <summary>Draw calls made since the count was last reset; the frame-time line reports it.</summary>
    public int Draws { get; set; }
    public int VerticesSent { get; set; }

    /// <summary>
    /// Adds a mesh seen through <paramref name="world"/>. The view mirrors the left-handed world once,
    /// which turns every triangle around, so indices go in reverse order, unless the object's own
    /// scale mirrors it back.
    /// </summary>
    public void Add(EngineMesh source, in Matrix4x4 world, Color color, float lit, float emission, Texture2D tex, LitShader shader)
    {
        var vertices = source.vertices;
        var triangles = source.triangles;
        int n = vertices.Length;
        if (n == 0 || n > MaxVertices || triangles.Length > MaxIndices) return;
        if (tex.Id != texture.Id || vertexCount + n > MaxVertices || indexCount + triangles.Length > MaxIndices) Flush(shader);
        texture = tex;

        VertexWriter.Write(mesh, vertexCount, source, world, color, lit, emission);
        bool mirrored = world.GetDeterminant() < 0f;
        ushort* ix = mesh.Indices + indexCount;
        int b = vertexCount;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            ix[i] = (ushort)(b + triangles[i]);
            ix[i + 1] = (ushort)(b + triangles[mirrored ? i + 1 : i + 2]);
            ix[i + 2] = (ushort)(b + triangles[mirrored ? i + 2 : i + 1]);
        }
        vertexCount += n;
        indexCount += triangles.Length;
    }

    /// <summary>Sends what has been gathered and draws it; the batch is then empty.</summary>
    public void Flush(LitShader shader)
    {
        if (indexCount == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2, vertexCount * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[6], mesh.Indices, indexCount * sizeof(ushort), 0);
        var draw = mesh;
        draw.VertexCount = vertexCount;
        draw.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(draw, shader.For(texture), Matrix4x4.Identity);
        Draws++;
        VerticesSent += vertexCount;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
