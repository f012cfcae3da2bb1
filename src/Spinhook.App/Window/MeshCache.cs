using Raylib_cs;
using Spinhook.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineMesh = Spinhook.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Spinhook.App.Window;

/// <summary>
/// The opaque meshes of the scene that stand still, kept on the GPU between frames already moved into
/// the world. A renderer whose transform (see its change stamp), colour and light stayed the same for
/// <see cref="SettleFrames"/> frames gets a range of a page's vertex buffer, written and uploaded
/// once; while anything of it changes it is left to the batch of moving meshes, and a page's index
/// list is rebuilt only when the set of renderers shown on it changed. A page is drawn with one call:
/// a software renderer pays dearly for draw calls and CPU work, so the frame's copying is
/// proportional to what moved.
/// Per vertex: position, texture coordinate, normal, colour, and (lit, emission) in the second
/// texture coordinate, which <see cref="LitShader"/> reads.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int PageVertices = ushort.MaxValue;
    private const int PageIndices = PageVertices * 6;
    /// <summary>How often (in frames) slots of destroyed renderers are given back.</summary>
    private const int SweepFrames = 120;
    /// <summary>Frames a mesh must stand still before it is cached: a soldier pausing for a frame stays in the batch.</summary>
    private const int SettleFrames = 10;
    /// <summary>
    /// Slots made up front: a pooled copy shown for the first time mid-battle (debris, a thrown sword)
    /// takes one instead of making it, and a 150-a-side battle's renderers fit without growing the table.
    /// That battle holds about 2,800 at its most (a fallen soldier's keep theirs until the next sweep), a
    /// 60-a-side one about 1,300; with too few, the frames made new ones a few at a time (with 2,048, one
    /// frame in fifty at 150 a side; with 1,024, as often at 60 a side). About 0.7 MB, made once.
    /// </summary>
    private const int SpareSlots = 4096;

    private sealed class Slot
    {
        public Renderer Renderer = null!;
        public MeshFilter? Filter;
        public EngineMesh? Source;
        public Page? Page;
        public int Start;
        public long Stamp = -1;
        public Color Color;
        public float Lit, Emission;
        public bool Mirrored;
        public int SeenFrame = -1;
        public int SettledFrames;
        public bool Written;

        /// <summary>Back to a fresh slot, for the next renderer (its page range is already released).</summary>
        public void Clear()
        {
            Renderer = null!;
            Filter = null;
            Stamp = -1;
            Color = default;
            Lit = Emission = 0f;
            Mirrored = false;
            SeenFrame = -1;
            SettledFrames = 0;
            Written = false;
        }
    }

    private sealed class Page
    {
        public Mesh Mesh;
        public uint TextureId;
        public Texture2D Texture;
        public int Used;
        public int IndicesHeld;
        public readonly List<(int Start, int Count)> Free = new(64);
        public readonly List<Slot> Slots = new(SpareSlots);
        public int DirtyMin = int.MaxValue, DirtyMax = -1;
        public bool IndicesDirty;
        public int Shown, ShownBefore;
        public int IndexCount;
    }

    private readonly Dictionary<Renderer, Slot> slots = new(2 * SpareSlots);
    private readonly Stack<Slot> spare = new(SpareSlots);
    private readonly List<Page> pages = new();
    private readonly List<Renderer> swept = new(SpareSlots);
    private int frame;

    public MeshCache()
    {
        for (int i = 0; i < SpareSlots; i++) spare.Push(new Slot());
    }

    /// <summary>
    /// The page of untextured meshes, made before the first frame: its slot list is 16 KB, which the
    /// first still meshes of a scene otherwise made in the middle of its first second.
    /// </summary>
    public void Warm(Texture2D white)
    {
        if (pages.Count == 0) NewPage(white);
    }

    /// <summary>Vertices sent to the GPU in the last frame, and draw calls made; the frame-time line reports them.</summary>
    public int VerticesUploaded { get; private set; }
    public int Draws { get; private set; }
    public int VerticesDrawn { get; private set; }

    public void BeginFrame()
    {
        frame++;
        VerticesUploaded = 0;
        Draws = 0;
        VerticesDrawn = 0;
        foreach (var page in pages) page.Shown = 0;
        if (frame % SweepFrames == 0) Sweep();
    }

    /// <summary>
    /// Shows an opaque mesh this frame from the cache. Returns false while it is still moving or
    /// changing, or when it does not fit a page: the caller draws it another way.
    /// </summary>
    public bool Show(Renderer renderer, EngineMesh mesh, in Matrix4x4 world, long stamp, Color color, float lit, float emission, Texture2D texture)
    {
        int n = mesh.vertices.Length;
        if (n == 0 || n > PageVertices || mesh.triangles.Length > PageIndices) return false;
        var slot = SlotOf(renderer);
        if (slot.Stamp != stamp || !SameColor(slot.Color, color) || slot.Lit != lit || slot.Emission != emission)
        {
            slot.Stamp = stamp;
            slot.Color = color;
            slot.Lit = lit;
            slot.Emission = emission;
            slot.SettledFrames = 0;
            slot.Written = false;
            return false;
        }
        if (slot.SettledFrames < SettleFrames)
        {
            slot.SettledFrames++;
            return false;
        }
        if (slot.Source != mesh || slot.Page == null || slot.Page.TextureId != texture.Id)
        {
            Release(slot);
            if (!Place(slot, mesh, texture)) return false;
        }
        var page = slot.Page!;
        if (slot.SeenFrame != frame - 1) page.IndicesDirty = true;
        slot.SeenFrame = frame;
        page.Shown++;
        if (!slot.Written)
        {
            bool mirrored = world.GetDeterminant() < 0f;
            if (mirrored != slot.Mirrored) page.IndicesDirty = true;
            slot.Mirrored = mirrored;
            slot.Written = true;
            Write(page, slot.Start, mesh, world, color, lit, emission);
        }
        return true;
    }

    /// <summary>The MeshFilter a renderer's mesh comes from, looked up once per renderer.</summary>
    public MeshFilter? FilterOf(Renderer renderer)
    {
        if (slots.TryGetValue(renderer, out var slot) && slot.Filter is { IsAlive: true } f) return f;
        var found = renderer.gameObject.GetComponent<MeshFilter>();
        if (found != null) (slot ?? SlotOf(renderer)).Filter = found;
        return found;
    }

    private Slot SlotOf(Renderer renderer)
    {
        if (slots.TryGetValue(renderer, out var slot)) return slot;
        slot = spare.Count > 0 ? spare.Pop() : new Slot();
        slot.Renderer = renderer;
        slots.Add(renderer, slot);
        return slot;
    }

    /// <summary>Sends what changed and draws every page.</summary>
    public void Draw(LitShader shader)
    {
        foreach (var page in pages)
        {
            if (page.Shown != page.ShownBefore) page.IndicesDirty = true;
            page.ShownBefore = page.Shown;
            if (page.IndicesDirty) RebuildIndices(page);
            if (page.DirtyMax >= page.DirtyMin) Upload(page);
            if (page.IndexCount == 0) continue;
            var draw = page.Mesh;
            draw.VertexCount = page.Used;
            draw.TriangleCount = page.IndexCount / 3;
            Raylib.DrawMesh(draw, shader.For(page.Texture), Matrix4x4.Identity);
            Draws++;
            VerticesDrawn += page.Used;
        }
    }

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private bool Place(Slot slot, EngineMesh mesh, Texture2D texture)
    {
        int n = mesh.vertices.Length;
        foreach (var page in pages)
        {
            if (page.TextureId != texture.Id || page.IndicesHeld + mesh.triangles.Length > PageIndices) continue;
            if (Take(page, n, out int start))
            {
                Assign(slot, page, start, mesh);
                return true;
            }
        }
        var fresh = NewPage(texture);
        if (!Take(fresh, n, out int at)) return false;
        Assign(slot, fresh, at, mesh);
        return true;
    }

    private static void Assign(Slot slot, Page page, int start, EngineMesh mesh)
    {
        slot.Page = page;
        slot.Start = start;
        slot.Source = mesh;
        slot.Written = false;
        slot.SeenFrame = -1;
        page.Slots.Add(slot);
        page.IndicesHeld += mesh.triangles.Length;
        page.IndicesDirty = true;
    }

    /// <summary>A range of <paramref name="n"/> vertices: the first free gap that fits, else the page's end.</summary>
    private static bool Take(Page page, int n, out int start)
    {
        for (int i = 0; i < page.Free.Count; i++)
        {
            var (s, count) = page.Free[i];
            if (count < n) continue;
            start = s;
            if (count == n) page.Free.RemoveAt(i);
            else page.Free[i] = (s + n, count - n);
            return true;
        }
        start = page.Used;
        if (page.Used + n > PageVertices) return false;
        page.Used += n;
        return true;
    }

    private static void Release(Slot slot)
    {
        var page = slot.Page;
        if (page == null) return;
        page.Free.Add((slot.Start, slot.Source!.vertices.Length));
        // By reference: the list's own search makes the runtime's comparer for the type at its first
        // use, a little garbage in the frame of the game's first sweep.
        var held = page.Slots;
        for (int i = 0; i < held.Count; i++)
            if (ReferenceEquals(held[i], slot)) { held.RemoveAt(i); break; }
        page.IndicesHeld -= slot.Source.triangles.Length;
        page.IndicesDirty = true;
        slot.Page = null;
        slot.Source = null;
    }

    /// <summary>Gives back the ranges of renderers that were destroyed; pooled ones keep theirs.</summary>
    private void Sweep()
    {
        swept.Clear();
        foreach (var (renderer, _) in slots)
            if (!renderer.IsAlive) swept.Add(renderer);
        foreach (var renderer in swept)
        {
            slots.Remove(renderer, out var slot);
            Release(slot!);
            slot!.Clear();
            spare.Push(slot);
        }
    }

    private Page NewPage(Texture2D texture)
    {
        var page = new Page { TextureId = texture.Id, Texture = texture };
        page.Mesh = VertexWriter.Allocate(PageVertices, PageIndices);
        pages.Add(page);
        return page;
    }

    private static void Write(Page page, int start, EngineMesh source, in Matrix4x4 world, Color color, float lit, float emission)
    {
        int n = source.vertices.Length;
        VertexWriter.Write(page.Mesh, start, source, world, color, lit, emission);
        page.DirtyMin = Math.Min(page.DirtyMin, start);
        page.DirtyMax = Math.Max(page.DirtyMax, start + n - 1);
    }

    /// <summary>
    /// The view mirrors the left-handed world once, which turns every triangle around, so indices
    /// go in reverse order, unless the object's own scale mirrors it back.
    /// </summary>
    private void RebuildIndices(Page page)
    {
        page.IndicesDirty = false;
        ushort* ix = page.Mesh.Indices;
        int count = 0;
        foreach (var slot in page.Slots)
        {
            if (slot.SeenFrame != frame) continue;
            var triangles = slot.Source!.triangles;
            bool mirrored = slot.Mirrored;
            int b = slot.Start;
            for (int i = 0; i < triangles.Length; i += 3)
            {
                ix[count + i] = (ushort)(b + triangles[i]);
                ix[count + i + 1] = (ushort)(b + triangles[mirrored ? i + 1 : i + 2]);
                ix[count + i + 2] = (ushort)(b + triangles[mirrored ? i + 2 : i + 1]);
            }
            count += triangles.Length;
        }
        page.IndexCount = count;
        if (count > 0) Rlgl.UpdateVertexBufferElements(page.Mesh.VboId[6], page.Mesh.Indices, count * sizeof(ushort), 0);
    }

    private void Upload(Page page)
    {
        int first = page.DirtyMin, n = page.DirtyMax - page.DirtyMin + 1;
        var mesh = page.Mesh;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices + first * 3, n * 3 * sizeof(float), first * 3 * sizeof(float));
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords + first * 2, n * 2 * sizeof(float), first * 2 * sizeof(float));
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals + first * 3, n * 3 * sizeof(float), first * 3 * sizeof(float));
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors + first * 4, n * 4, first * 4);
        Raylib.UpdateMeshBuffer(mesh, 5, mesh.TexCoords2 + first * 2, n * 2 * sizeof(float), first * 2 * sizeof(float));
        VerticesUploaded += n;
        page.DirtyMin = int.MaxValue;
        page.DirtyMax = -1;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadMesh(page.Mesh);
        pages.Clear();
        slots.Clear();
    }
}
