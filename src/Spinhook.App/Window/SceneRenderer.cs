using Raylib_cs;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Ui;
using EngineColor = Spinhook.Engine.Rendering.Color;
using Texture2D = Raylib_cs.Texture2D;
using Transform = Spinhook.Engine.Scene.Transform;

namespace Spinhook.App.Window;

/// <summary>
/// Draws a world: the 3D pass through the main camera (meshes, then lines and flat pictures, then
/// world-space canvases on top), then the screen UI. Lists are kept between frames so a steady scene
/// draws without allocating.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private readonly GpuAssets assets = new();
    private readonly LitShader shader = new();
    private readonly MeshCache cache = new();
    private readonly MeshBatch batch;
    private readonly TextPainter text;
    private readonly UiPainter painter;
    // Room for a crowded battle's fading pieces, ropes, pictures and bars from the start, so its first
    // frames with more of them than ever before do not grow the lists.
    private const int ListRoom = 256;
    private readonly List<Renderer> transparent = new(ListRoom);
    private readonly List<LineRenderer> lines = new(ListRoom);
    private readonly List<SpriteRenderer> sprites = new(ListRoom);
    private readonly List<Canvas> canvases = new(ListRoom);
    private readonly List<float> canvasDepths = new(ListRoom);
    private readonly List<Graphic> graphics = new(ListRoom);
    private Texture2D whiteTexture;
    private Vector3 eye;
    private Vector3 viewForward;
    // Window pixels to one world unit one unit in front of the camera (orthographic: anywhere).
    private float pixelsAtUnitDepth;
    private bool orthographic;

    /// <summary>Compiles the shaders and uploads <paramref name="fonts"/> (from <see cref="TextPainter.RasteriseFonts"/>); on the window's thread.</summary>
    public SceneRenderer(FontAtlas.Pixels? fonts, Action<string> log)
    {
        text = new TextPainter(fonts, log);
        painter = new UiPainter(assets, text);
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        batch = new MeshBatch(whiteTexture);
        if (!shader.Ready) log("Rendering: the lighting shader did not compile; meshes are drawn flat");
    }

    private static readonly Sprite WarmPicture = new("warm", new Spinhook.Engine.Rendering.Texture2D("warm", 1, 1, [uint.MaxValue]));
    private static readonly Spinhook.Engine.Rendering.Mesh WarmTriangle = new("warm", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);

    /// <summary>
    /// Draws a lit triangle, text, a picture and a rounded box once into a small off-screen target. A
    /// software renderer turns each shader into machine code at its first draw; done here, while the
    /// scene is still being built, the player's first frame does not wait for it, and nothing blank is
    /// shown. The still meshes' first page is made here too.
    /// </summary>
    public void Warm()
    {
        var target = Raylib.LoadRenderTexture(32, 32);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.EnableDepthTest();
        batch.Add(WarmTriangle, Matrix4x4.Identity, Raylib_cs.Color.White, 1f, 0f, whiteTexture, shader);
        batch.Flush(shader);
        Rlgl.DisableDepthTest();
        text.Warm();
        cache.Warm(whiteTexture);
        // Drawn as sprites and images are: the runtime binds a native call at its first use, leaving a
        // few bytes of garbage, so a picture's first showing mid-battle no longer does.
        painter.DrawPicture(WarmPicture, new Rectangle(0, 0, 1, 1), Vector2.Zero, Vector2.One, 1f, Raylib_cs.Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, 16, 8), 0.5f, 4, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Meshes drawn in the last frame, the draw calls they took and the vertices re-sent; the frame-time line reports them.</summary>
    public int MeshesDrawn { get; private set; }
    public int MeshDrawCalls => cache.Draws + batch.Draws;
    public int VerticesUploaded => cache.VerticesUploaded + batch.VerticesSent;

    public void Draw3D(World world, Camera camera)
    {
        MeshesDrawn = 0;
        batch.Draws = 0;
        batch.VerticesSent = 0;
        cache.BeginFrame();
        transparent.Clear();
        lines.Clear();
        sprites.Clear();
        var t = camera.transform;
        eye = t.position;
        viewForward = t.forward;
        orthographic = camera.orthographic;
        float viewPixels = world.View.Height * world.View.DisplayScale;
        pixelsAtUnitDepth = orthographic ? viewPixels / (2f * camera.orthographicSize) : viewPixels / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ViewMatrices.Projection(camera, camera.aspect));
        Rlgl.SetMatrixModelView(ViewMatrices.View(camera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform);
        // A software rasteriser fills what has been flushed while the rest of the frame is built: the
        // still meshes while the moving ones are sent, those while the bars are, the bars while the UI is.
        cache.Draw(shader);
        GlFlush.Now();
        batch.Flush(shader);
        GlFlush.Now();
        Rlgl.DisableDepthMask();
        foreach (var r in transparent) DrawMeshOf(r, deferTransparent: false);
        batch.Flush(shader);
        Rlgl.EnableDepthMask();

        // Ribbons and pictures are seen from both sides.
        Rlgl.DisableBackfaceCulling();
        foreach (var line in lines) DrawLine(line);
        foreach (var sprite in sprites) DrawSprite(sprite);
        Rlgl.DrawRenderBatchActive();

        // Bars and labels over the figures stay readable: no depth test, farthest first.
        Rlgl.DisableDepthTest();
        DrawWorldCanvases(world);
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
    }

    public void DrawUi(World world, int viewWidth, int viewHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(ViewMatrices.Screen2D(viewWidth, viewHeight));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        painter.FlipHeight = viewHeight;
        painter.PixelsPerUnit = world.View.DisplayScale;
        painter.Hovered = world.Ui.Hovered?.gameObject;
        world.Ui.CollectGraphics(graphics);
        foreach (var g in graphics)
        {
            var (min, max) = g.rectTransform.WorldRect();
            painter.Draw(g, min, max);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void Walk(Transform t)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r || !r.isActiveAndEnabled) continue;
            switch (r)
            {
                case MeshRenderer or SkinnedMeshRenderer: DrawMeshOf(r, deferTransparent: true); break;
                case LineRenderer line: lines.Add(line); break;
                case SpriteRenderer sprite: sprites.Add(sprite); break;
            }
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    private void DrawMeshOf(Renderer r, bool deferTransparent)
    {
        var mesh = r is SkinnedMeshRenderer skinned ? skinned.sharedMesh : cache.FilterOf(r)?.sharedMesh;
        if (mesh == null) return;
        var materials = r.MaterialsNoCopy;
        var material = materials.Length > 0 ? materials[0] : null;
        var color = material?.color ?? DefaultColor;
        if (color.a <= 0f) return;
        if (deferTransparent && color.a < 0.999f) { transparent.Add(r); return; }
        var texture = material?.mainTexture is { } tex && mesh.uv != null ? assets.GetTexture(tex) : whiteTexture;
        float lit = material is { unlit: true } ? 0f : 1f;
        var t = r.transform;
        var raylibColor = Colors.ToRaylib(color);
        float emission = material?.emission ?? 0f;
        // Opaque meshes stay on the GPU between frames; see-through ones are drawn after them, anew.
        if (!deferTransparent || !cache.Show(r, mesh, t.localToWorldMatrix, t.ChangeStamp, raylibColor, lit, emission, texture))
            batch.Add(mesh, t.localToWorldMatrix, raylibColor, lit, emission, texture, shader);
        MeshesDrawn++;
    }

    /// <summary>A ribbon through the points that turns to face the camera along its length.</summary>
    private void DrawLine(LineRenderer line)
    {
        var points = line.Points;
        int n = points.Length;
        if (n < 2) return;
        var material = line.sharedMaterial;
        var c = Colors.ToRaylib(material?.color ?? EngineColor.white);
        if (c.A == 0) return;
        int segments = line.loop ? n : n - 1;
        Rlgl.CheckRenderBatchLimit(segments * 6);
        PlainShapes.Begin(c);
        var prevLeft = Vector3.Zero;
        var prevRight = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            int index = i % n;
            var p = points[index];
            var (left, right) = Edge(line, points, index, p);
            if (i > 0)
            {
                V(prevLeft); V(prevRight); V(right);
                V(prevLeft); V(right); V(left);
            }
            prevLeft = left;
            prevRight = right;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private (Vector3 Left, Vector3 Right) Edge(LineRenderer line, ReadOnlySpan<Vector3> points, int i, Vector3 p)
    {
        int n = points.Length;
        var before = i > 0 ? points[i - 1] : line.loop ? points[n - 1] : p;
        var after = i < n - 1 ? points[i + 1] : line.loop ? points[0] : p;
        var tangent = after - before;
        if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitX;
        var toEye = orthographic ? -viewForward : eye - p;
        var side = Vector3.Cross(tangent, toEye);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(tangent, Vector3.UnitY);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        float u = n > 1 ? (float)i / (n - 1) : 0f;
        float width = (line.startWidth + (line.endWidth - line.startWidth) * u) * line.widthMultiplier;
        side = Vector3.Normalize(side) * (width * 0.5f);
        return (p - side, p + side);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawSprite(SpriteRenderer sr)
    {
        var size = sr.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var color = sr.color;
        if (sr.sharedMaterial is { } m) color = Colors.Multiply(color, m.color);
        if (color.a <= 0f) return;
        // The picture lies in the object's x–y plane; drawing space is y down, so flip y and flatten z.
        var toWorld = Matrix4x4.CreateScale(1f, -1f, 0f) * sr.transform.localToWorldMatrix;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
        var dst = new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        painter.PixelsPerUnit = PixelsPerLocalUnit(sr.transform);
        painter.DrawPicture(sr.sprite, dst, Vector2.Zero, Vector2.One, MathF.Min(size.X, size.Y), Colors.ToRaylib(color));
        Rlgl.PopMatrix();
    }

    private void DrawWorldCanvases(World world)
    {
        world.Ui.CollectCanvases(canvases, worldSpace: true);
        canvasDepths.Clear();
        foreach (var c in canvases) canvasDepths.Add(orthographic ? Vector3.Dot(c.transform.position - eye, viewForward) : Vector3.DistanceSquared(c.transform.position, eye));
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            float d = canvasDepths[i];
            int j = i - 1;
            while (j >= 0 && canvasDepths[j] < d) { canvases[j + 1] = canvases[j]; canvasDepths[j + 1] = canvasDepths[j]; j--; }
            canvases[j + 1] = c;
            canvasDepths[j + 1] = d;
        }
        painter.FlipHeight = 0f;
        foreach (var canvas in canvases)
        {
            float k = canvas.worldUnitsPerPixel;
            painter.PixelsPerUnit = k * PixelsPerLocalUnit(canvas.transform);
            var toWorld = Matrix4x4.CreateScale(k, -k, 0f) * canvas.transform.localToWorldMatrix;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
            graphics.Clear();
            world.Ui.CollectGraphics(canvas, graphics);
            foreach (var g in graphics)
            {
                var (min, max) = g.rectTransform.CanvasRect(canvas.transform);
                painter.Draw(g, min, max);
            }
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Window pixels to one unit of the transform's own space (its scale at its most), as the camera being drawn shows it there.</summary>
    private float PixelsPerLocalUnit(Transform t)
    {
        var scale = t.lossyScale;
        float most = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return orthographic ? most * pixelsAtUnitDepth : most * pixelsAtUnitDepth / MathF.Max(Vector3.Dot(t.position - eye, viewForward), 1e-3f);
    }

    public void Dispose()
    {
        text.Dispose();
        cache.Dispose();
        batch.Dispose();
        shader.Dispose();
        assets.Dispose();
    }
}
