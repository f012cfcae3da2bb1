namespace Spinhook.Engine.Rendering;

/// <summary>A triangle mesh in local coordinates; shared between every renderer that shows it.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uv = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal a vertex");
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException("one texture coordinate a vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException("three indices a triangle");
        this.uv = uv;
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
    /// <summary>Texture coordinates (0..1, v down from the picture's top row), or none for untextured meshes.</summary>
    public readonly Vector2[]? uv;

    public override string ToString() => name;
}
