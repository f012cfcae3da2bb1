/*
 * Builds a fixed load for timing the renderer: 300 meshes, 20 ropes and 40 labelled bars, with
 * nothing random, so each run starts from the same picture. SceneCatalog registers Build under the
 * scene's name. Build raises the frame-rate target, creates the camera, and then adds the shapes,
 * ground, ropes and screen labels in one pass. After that the scene's own per-frame work is the
 * Spin component on each shape; the ropes and labels are not touched again.
 */
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Ui;
using Color = Spinhook.Engine.Rendering.Color;
using Image = Spinhook.Engine.Ui.Image;

namespace Spinhook.App.TestScenes;

/// <summary>
/// A few hundred lit, turning shapes, ropes, bars and labels in the game's camera, with the frame
/// rate uncapped: the window's exit line then gives the real cost of a frame.
/// </summary>
internal static class FrameTimeScene
{
    /// <summary>
    /// A constant because SceneCatalog uses it as a case label.
    /// </summary>
    public const string Name = "frame-time";
    public const int Columns = 15, Rows = 20;

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Turn per second about the vertical axis. Multiplying it by the frame's time keeps the
        /// turning rate the same however fast frames come. Build sets it right after adding the
        /// component.
        /// </summary>
        public float speed;
        protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
    }

    public static void Build(World world)
    {
        // At this target a frame would have 0.01 ms, so the limit is out of reach and does not
        // hold the timing back.
        world.View.TargetFrameRate = 100_000;
        Game.Scenes.CameraPose.Create();

        var meshes = new[] { Meshes.Box(new Vector3(0.5f)), Meshes.Sphere(0.3f), Meshes.Capsule(0.22f, 0.8f), Meshes.Cylinder(0.25f, 0.6f), Meshes.Cone(0.3f, 0.7f) };
        var materials = new[] { new Material("Blue", Color.FromHex(0x2F6BFF)), new Material("Red", Color.FromHex(0xFF4A3D)), new Material("Sand", Color.FromHex(0xE8D7B0)) };
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++)
            {
                // Running index over the grid. With 15 columns, five meshes and three materials, x
                // alone decides the pair: i = 17 (z 1, x 2) gives mesh 2 and material 2, just as i
                // = 2 does, so a column repeats one pair down its 20 rows.
                int i = z * Columns + x;
                var go = new GameObject("Shape");
                go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
                go.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
                // Eleven speeds, from 30 to 100, so neighbours in a row turn at different rates.
                go.AddComponent<Spin>().speed = 30f + 7f * (i % 11);
                // Subtracting half the span centres the grid on the origin: x runs from -5.25 to
                // 5.25 and z from -7.6 to 7.6.
                go.transform.position = new Vector3((x - (Columns - 1) * 0.5f) * 0.75f, 0.3f, (z - (Rows - 1) * 0.5f) * 0.8f);
            }
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(new Vector3(13f, 0.2f, 18f));
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground", Color.FromHex(0x7FB069));
        ground.transform.position = new Vector3(0f, -0.1f, 0f);

        var rope = new Material("Rope", Color.FromHex(0x6D4C41)) { unlit = true };
        for (int k = 0; k < 20; k++)
        {
            var line = new GameObject("Rope").AddComponent<LineRenderer>();
            line.sharedMaterial = rope;
            line.startWidth = line.endWidth = 0.08f;
            line.positionCount = 12;
            // Adding k shifts the wave from rope to rope, so the 20 ropes differ in shape as well
            // as in depth.
            for (int p = 0; p < 12; p++) line.SetPosition(p, new Vector3(-5f + p * 0.9f, 1f + 0.3f * MathF.Sin(p + k), -7f + k * 0.7f));
        }

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        for (int k = 0; k < 40; k++)
        {
            var go = new GameObject("Label");
            go.AddComponent<RectTransform>();
            go.transform.SetParent(canvasObject.transform, false);
            var back = go.AddComponent<Image>();
            back.sprite = new Sprite("Round", null, 0.3f);
            back.color = Color.FromHex(0x263238, 0.7f);
            var r = back.rectTransform;
            r.anchorMin = r.anchorMax = new Vector2(0f, 1f);
            r.pivot = new Vector2(0f, 1f);
            r.sizeDelta = new Vector2(250f, 22f);
            // Two columns of 20 rows, measured from the top left: k % 2 picks the column and the
            // integer division k / 2 the row. Label 5 lands at (280, -56). The steps of 270 and 23
            // leave gaps of 20 and 1 around bars of 250 by 22.
            r.anchoredPosition = new Vector2(10f + 270f * (k % 2), -10f - 23f * (k / 2));
            var textObject = new GameObject("Text");
            textObject.AddComponent<RectTransform>();
            textObject.transform.SetParent(go.transform, false);
            var text = textObject.AddComponent<Text>();
            var tr = text.rectTransform;
            tr.anchorMin = Vector2.Zero; tr.anchorMax = Vector2.One; tr.sizeDelta = Vector2.Zero; tr.anchoredPosition = Vector2.Zero;
            text.text = $"Label {k}: 1234 coins";
            text.fontSize = 18f;
        }
    }
}
