namespace Spinhook.Game.Content;

/// <summary>
/// The marks a drag lights on the board: a ring round each piece the drop would merge with (gold) or
/// hook (cyan), a ghost outline on the empty square under the pointer, and a wash over the arena
/// while a hooked swordsman is dragged. All flat, unlit meshes that go out with the rest of the scene.
/// </summary>
public sealed class PreviewLooks
{
    public const string GlowName = "DropGlow";
    public const string GhostName = "DropGhost";

    private const float RingInner = 0.47f;
    private const float RingOuter = 0.57f;
    private const float GhostHalf = 0.55f;
    private const float GhostLine = 0.06f;
    /// <summary>Just above the tile the piece stands on.</summary>
    private const float MarkHeight = 0.015f;

    private static Mesh? ring, frame, wash;

    public PreviewLooks()
    {
        Merge = Unlit("MergeGlow", Color.FromHex(0xFACC15, 0.95f));
        Hook = Unlit("HookGlow", Color.FromHex(0x22D3EE, 0.95f));
        Ghost = Unlit("GhostOutline", Color.FromHex(0xFFFFFF, 0.85f));
        Arena = Unlit("ArenaGlow", Color.FromHex(0xFFFFFF, 0.22f));
    }

    public Material Merge { get; }
    public Material Hook { get; }
    public Material Ghost { get; }
    /// <summary>The arena's wash; the preview brightens it while the pointer is over the arena.</summary>
    public Material Arena { get; }

    private static Mesh Ring => LazyInitializer.EnsureInitialized(ref ring, static () => MakeRing(RingInner, RingOuter, 32));
    private static Mesh Frame => LazyInitializer.EnsureInitialized(ref frame, static () => MakeFrame(GhostHalf, GhostLine));
    private static Mesh Wash => LazyInitializer.EnsureInitialized(ref wash, static () => Meshes.Quad("ArenaWash"));

    /// <summary>The ring and the outline under a piece object, both hidden until a drag lights them.</summary>
    public void AddMarks(Transform piece)
    {
        Mark(piece, GlowName, Ring, Merge);
        Mark(piece, GhostName, Frame, Ghost);
    }

    /// <summary>The wash over an arena floor of <paramref name="size"/> whose top lies at y 0.</summary>
    public GameObject BuildArenaWash(Vector2 size)
    {
        var go = new GameObject("ArenaGlow");
        go.transform.position = new Vector3(0f, 0.01f, 0f);
        go.transform.localScale = new Vector3(size.X, 1f, size.Y);
        go.AddComponent<MeshFilter>().sharedMesh = Wash;
        go.AddComponent<MeshRenderer>().sharedMaterial = Arena;
        go.SetActive(false);
        return go;
    }

    private static void Mark(Transform piece, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(piece, false);
        go.transform.localPosition = new Vector3(0f, MarkHeight, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.SetActive(false);
    }

    private static Material Unlit(string name, Color color) => new(name, color) { unlit = true };

    private static Mesh MakeRing(float inner, float outer, int segments)
    {
        var p = new Vector3[segments * 2];
        var t = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            p[2 * i] = d * inner;
            p[2 * i + 1] = d * outer;
            int j = (i + 1) % segments;
            t.AddRange(new[] { 2 * i, 2 * j, 2 * i + 1, 2 * i + 1, 2 * j, 2 * j + 1 });
        }
        return Meshes.Flat("PreviewRing", p, BothFaces(t));
    }

    /// <summary>A square outline in the x–z plane: four bars of <paramref name="line"/> width.</summary>
    private static Mesh MakeFrame(float half, float line)
    {
        float o = half, i = half - line;
        var p = new[]
        {
            new Vector3(-o, 0f, -o), new Vector3(o, 0f, -o), new Vector3(o, 0f, o), new Vector3(-o, 0f, o),
            new Vector3(-i, 0f, -i), new Vector3(i, 0f, -i), new Vector3(i, 0f, i), new Vector3(-i, 0f, i),
        };
        var t = new List<int>();
        for (int k = 0; k < 4; k++)
        {
            int a = k, b = (k + 1) % 4;
            t.AddRange(new[] { a, 4 + a, b, b, 4 + a, 4 + b });
        }
        return Meshes.Flat("GhostOutline", p, BothFaces(t));
    }

    /// <summary>Both windings, so the mark shows whichever way the view turns it.</summary>
    private static int[] BothFaces(List<int> t) => t.Concat(t.Chunk(3).SelectMany(x => new[] { x[0], x[2], x[1] })).ToArray();
}
