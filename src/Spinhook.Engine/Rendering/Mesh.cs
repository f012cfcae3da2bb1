namespace Spinhook.Engine.Rendering;

/// <summary>A triangle mesh in local coordinates; shared between every renderer that shows it.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
    }

    public readonly string name;
    public readonly Vector3[] vertices;
    public readonly Vector3[] normals;
    /// <summary>Three indices a triangle, counter-clockwise seen from outside in a left-handed view.</summary>
    public readonly int[] triangles;

    /// <summary>Set by the renderer once it has uploaded the mesh; the engine never reads it.</summary>
    internal object? GpuHandle;

    public override string ToString() => name;
}
