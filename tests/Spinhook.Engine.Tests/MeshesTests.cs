using System.Numerics;
using Spinhook.Engine.Rendering;

namespace Spinhook.Engine.Tests;

public class MeshesTests
{
    /// <summary>
    /// An unlit blade is the lit one's triangles on shared corners: every triangle the same, wound the
    /// same way (a face turned round would be culled), from a fraction of the vertices.
    /// </summary>
    [Fact]
    public void An_unlit_blade_draws_the_lit_ones_triangles_from_shared_corners()
    {
        var lit = Meshes.Blade(0.45f, 0.13f, 0.02f);
        var unlit = Meshes.Blade(0.45f, 0.13f, 0.02f, unlit: true);

        Assert.Equal(10, unlit.vertices.Length);
        Assert.Equal(Faces(lit), Faces(unlit));
        Assert.All(unlit.normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    /// <summary>Each triangle as its corners, starting from the smallest so that only the winding tells two apart.</summary>
    private static List<string> Faces(Mesh m)
    {
        var faces = new List<string>();
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var corners = new[] { m.vertices[m.triangles[i]], m.vertices[m.triangles[i + 1]], m.vertices[m.triangles[i + 2]] };
            int first = Array.IndexOf(corners, corners.MinBy(c => (c.X, c.Y, c.Z)));
            faces.Add(string.Join(" ", Enumerable.Range(0, 3).Select(k => Show(corners[(first + k) % 3]))));
        }
        faces.Sort(StringComparer.Ordinal);
        return faces;
    }

    private static string Show(Vector3 v) => $"({v.X:F3},{v.Y:F3},{v.Z:F3})";
}
