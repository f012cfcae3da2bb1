namespace Spinhook.Engine.Rendering;

/// <summary>
/// Generated meshes, centred on the origin unless said otherwise, with flat or smooth normals.
/// Each call makes a new mesh: build them once and share them.
/// </summary>
public static class Meshes
{
    /// <summary>A box of full extents <paramref name="size"/>.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = normal * h;
            var uu = u * h;
            var ww = w * h;
            v.Add(c - uu - ww); v.Add(c + uu - ww); v.Add(c + uu + ww); v.Add(c - uu + ww);
            for (int i = 0; i < 4; i++) n.Add(normal);
            t.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return Orient(new Mesh(name, v.ToArray(), n.ToArray(), t.ToArray()));
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, string name = "Sphere") =>
        Lathe(name, rings, segments, i =>
        {
            float a = MathF.PI * i / rings;
            return (MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        });

    /// <summary>A capsule along y, <paramref name="height"/> including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, string name = "Capsule")
    {
        const int capRings = 4;
        float half = MathF.Max(0f, height * 0.5f - radius);
        return Lathe(name, capRings * 2 + 1, segments, i =>
        {
            if (i <= capRings)
            {
                float a = MathF.PI * 0.5f * i / capRings;
                return (MathF.Sin(a) * radius, -half - MathF.Cos(a) * radius);
            }
            float b = MathF.PI * 0.5f * (i - capRings - 1) / capRings;
            return (MathF.Cos(b) * radius, half + MathF.Sin(b) * radius);
        });
    }

    /// <summary>A closed cylinder along y, centred.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, name);

    /// <summary>A cone along y from its base (y = −height/2) to its tip.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone") =>
        Frustum(radius, 0.0001f, height, segments, name);

    /// <summary>A closed truncated cone along y, centred; flat caps and smooth sides.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Frustum")
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            var normal = Vector3.Normalize(new Vector3(c, slope, sn));
            v.Add(new Vector3(c * bottomRadius, y0, sn * bottomRadius)); n.Add(normal);
            v.Add(new Vector3(c * topRadius, y1, sn * topRadius)); n.Add(normal);
        }
        for (int s = 0; s < segments; s++)
        {
            int b = s * 2;
            t.AddRange(new[] { b, b + 1, b + 3, b, b + 3, b + 2 });
        }
        Cap(v, n, t, y0, bottomRadius, segments, down: true);
        Cap(v, n, t, y1, topRadius, segments, down: false);
        return Orient(new Mesh(name, v.ToArray(), n.ToArray(), t.ToArray()));
    }

    private static void Cap(List<Vector3> v, List<Vector3> n, List<int> t, float y, float r, int segments, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        int centre = v.Count;
        v.Add(new Vector3(0, y, 0)); n.Add(normal);
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            v.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r)); n.Add(normal);
        }
        for (int s = 0; s < segments; s++) t.AddRange(new[] { centre, centre + 1 + s, centre + 2 + s });
    }

    /// <summary>
    /// A sword blade lying along +y from the origin (the grip end): a flat diamond section that
    /// tapers to a point, <paramref name="length"/> long, <paramref name="width"/> wide. For an unlit
    /// look (a spark, a slash) the faces share their corners: the same triangles facing the same way,
    /// from ten vertices instead of 48, since light is all the split corners are for.
    /// </summary>
    public static Mesh Blade(float length, float width, float thickness, string name = "Blade", bool unlit = false)
    {
        float w = width * 0.5f, d = thickness * 0.5f;
        var points = new[]
        {
            new Vector3(0, 0, 0), // grip
            new Vector3(-w, length * 0.15f, 0), new Vector3(0, length * 0.15f, d),
            new Vector3(w, length * 0.15f, 0), new Vector3(0, length * 0.15f, -d),
            new Vector3(-w * 0.8f, length * 0.8f, 0), new Vector3(0, length * 0.8f, d),
            new Vector3(w * 0.8f, length * 0.8f, 0), new Vector3(0, length * 0.8f, -d),
            new Vector3(0, length, 0), // tip
        };
        var tris = new List<int>();
        for (int k = 0; k < 4; k++)
        {
            int a = 1 + k, b = 1 + (k + 1) % 4, c = 5 + k, e = 5 + (k + 1) % 4;
            tris.AddRange(new[] { 0, b, a });
            tris.AddRange(new[] { a, b, e, a, e, c });
            tris.AddRange(new[] { c, e, 9 });
        }
        var flat = Flat(name, points, tris.ToArray());
        return unlit ? SharingCorners(flat, points, tris) : flat;
    }

    /// <summary>
    /// A flat-shaded mesh made from <paramref name="points"/> and <paramref name="triangles"/> put back
    /// on the shared points, keeping its winding; each point's normal is the mean of its faces'.
    /// </summary>
    private static Mesh SharingCorners(Mesh flat, Vector3[] points, List<int> triangles)
    {
        var t = new int[flat.triangles.Length];
        var n = new Vector3[points.Length];
        for (int i = 0; i < t.Length; i++)
        {
            // The flat mesh's corner i was point triangles[i], before its triangle was turned to face out.
            t[i] = triangles[flat.triangles[i]];
            n[t[i]] += flat.normals[flat.triangles[i]];
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return new Mesh(flat.name, points, n, t);
    }

    /// <summary>A flat square of side 1 in the x–z plane facing +y.</summary>
    public static Mesh Quad(string name = "Quad")
    {
        // A fresh index array for each quad: the mesh keeps the one it is given.
        int[] triangles = { 0, 2, 1, 0, 3, 2 };
        return new(name,
            new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            triangles,
            new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) });
    }

    /// <summary>Splits shared vertices so every triangle gets its own flat normal.</summary>
    public static Mesh Flat(string name, Vector3[] points, int[] triangles)
    {
        var v = new Vector3[triangles.Length];
        var n = new Vector3[triangles.Length];
        var t = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var a = points[triangles[i]];
            var b = points[triangles[i + 1]];
            var c = points[triangles[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            v[i] = a; v[i + 1] = b; v[i + 2] = c;
            n[i] = n[i + 1] = n[i + 2] = normal;
            t[i] = i; t[i + 1] = i + 1; t[i + 2] = i + 2;
        }
        return Orient(new Mesh(name, v, n, t));
    }

    /// <summary>Revolves a profile (radius, y) given for i = 0 … rings about the y axis; smooth normals.</summary>
    private static Mesh Lathe(string name, int rings, int segments, Func<int, (float R, float Y)> profile)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int i = 0; i <= rings; i++)
        {
            var (r, y) = profile(i);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                v.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * row + s, b = a + row;
                t.AddRange(new[] { a, b, b + 1, a, b + 1, a + 1 });
            }
        var verts = v.ToArray();
        var normals = new Vector3[verts.Length];
        var tris = t.ToArray();
        for (int i = 0; i < tris.Length; i += 3)
        {
            var fn = Vector3.Cross(verts[tris[i + 1]] - verts[tris[i]], verts[tris[i + 2]] - verts[tris[i]]);
            normals[tris[i]] += fn; normals[tris[i + 1]] += fn; normals[tris[i + 2]] += fn;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.Normalize(new Vector3(verts[i].X, 0, verts[i].Z) + new Vector3(0, MathF.Sign(verts[i].Y), 0));
        return Orient(new Mesh(name, verts, normals, tris));
    }

    /// <summary>
    /// Makes every triangle wind so that its face normal agrees with its vertex normals: renderers can
    /// then cull back faces whatever order a generator wrote the corners in.
    /// </summary>
    private static Mesh Orient(Mesh m)
    {
        var tr = m.triangles;
        for (int i = 0; i < tr.Length; i += 3)
        {
            var a = m.vertices[tr[i]];
            var fn = Vector3.Cross(m.vertices[tr[i + 1]] - a, m.vertices[tr[i + 2]] - a);
            var avg = m.normals[tr[i]] + m.normals[tr[i + 1]] + m.normals[tr[i + 2]];
            if (Vector3.Dot(fn, avg) < 0) (tr[i + 1], tr[i + 2]) = (tr[i + 2], tr[i + 1]);
        }
        return m;
    }
}
