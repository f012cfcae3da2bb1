/*
 * Sets up a still picture whose colours and positions are known in advance, so that a screenshot
 * can be compared with the constants published here. Build places the camera and the world
 * objects, then calls BuildHealthBar for a canvas standing in the world and BuildScreenUi for one
 * on the screen. One two-colour picture is created in Build and shared by a sprite, a mesh and a
 * screen image. The UI methods create each element with UiChild and then size it, mostly through
 * Stretch or Place. Once built, the scene changes only when the button is clicked, while KeyEcho
 * on the camera logs keys.
 */
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Ui;
using Spinhook.Game.Ui;
using Color = Spinhook.Engine.Rendering.Color;
using Image = Spinhook.Engine.Ui.Image;

namespace Spinhook.App.TestScenes;

/// <summary>
/// Flat-coloured shapes at known places, one of each thing the window draws, and a button that turns
/// green and logs <see cref="ClickedLine"/> when clicked: the window test reads the screenshot back.
/// The keys the game takes are logged too (<see cref="KeyEcho"/>).
/// </summary>
internal static class WindowCheckScene
{
    public const string Name = "window-check";
    /// <summary>
    /// Public so that whoever reads the log can match the same text the click listener writes.
    /// </summary>
    public const string ClickedLine = "Window check: button clicked";

    /// <summary>
    /// The colours from here to Radial all differ, which lets a sampled pixel tell which element it
    /// belongs to. Keep them distinct when adding one; Yellow and Radial are already close.
    /// </summary>
    public static readonly Color Background = Color.FromHex(0x1E2A3A);
    public static readonly Color Red = Color.FromHex(0xE53935);
    public static readonly Color Blue = Color.FromHex(0x1E63E9);
    public static readonly Color Magenta = Color.FromHex(0xD81B60);
    public static readonly Color Yellow = Color.FromHex(0xFDD835);
    public static readonly Color Green = Color.FromHex(0x43A047);
    public static readonly Color LineWhite = Color.FromHex(0xF5F5F5);
    public static readonly Color Orange = Color.FromHex(0xFB8C00);
    public static readonly Color BarBack = Color.FromHex(0x202020);
    public static readonly Color BarFill = Color.FromHex(0x00E676);
    public static readonly Color TopBar = Color.FromHex(0x7E57C2);
    public static readonly Color ButtonIdle = Color.FromHex(0x9E9E9E);
    public static readonly Color ButtonClicked = Color.FromHex(0x2E7D32);
    /// <summary>The two halves of the test picture: which way up it shows is checked.</summary>
    public static readonly Color PictureTop = Color.FromHex(0x00BCD4), PictureBottom = Color.FromHex(0x795548);
    public static readonly Color Radial = Color.FromHex(0xFFEB3B);

    public static readonly Vector3 RedBoxAt = new(-2.5f, 1.5f, 0f);
    public static readonly Vector3 BlueSphereAt = new(2.5f, 1.5f, 0f);
    /// <summary>
    /// Shares x and y with the back box but stands 9 units from the camera's plane against the
    /// other's 12. Where the two overlap, yellow has to cover magenta, which shows whether depth is
    /// respected.
    /// </summary>
    public static readonly Vector3 FrontBoxAt = new(0f, 1.5f, -1f);
    public static readonly Vector3 BackBoxAt = new(0f, 1.5f, 2f);
    public static readonly Vector3 LitSphereAt = new(0f, -0.6f, 0f);
    public const float LitSphereRadius = 1f;
    /// <summary>
    /// All three points of the line use this height, and only the middle one moves in depth, to z
    /// 0.5.
    /// </summary>
    public const float LineY = -2.2f;
    public static readonly Vector3 SpriteAt = new(0f, -3.4f, 0f);
    public static readonly Vector3 BarAt = new(0f, 3.4f, 0f);
    public static readonly Vector3 PictureSpriteAt = new(2.9f, -0.8f, 0f);
    public const float PictureSpriteSize = 1f;
    /// <summary>The same picture on a mesh of its own (a square of side 1 facing the camera).</summary>
    public static readonly Vector3 PictureQuadAt = new(-2.2f, -3.4f, 0f);
    /// <summary>Screen pictures, view pixels with y up: the two-colour one, and a radial fill a quarter round from the top.</summary>
    public static readonly Vector2 PictureMin = new(20f, 410f), RadialMin = new(20f, 320f), SmallSize = new(80f, 80f);
    public const float BarWorldWidth = 2f;
    /// <summary>The button's rectangle in view pixels, y up.</summary>
    public static readonly Vector2 ButtonMin = new(150f, 40f), ButtonSize = new(240f, 90f);
    public const float TopBarHeight = 60f;

    public static void Build(World world)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Background;
        // KeyEcho needs an object to live on; the camera serves, as it is there for the whole
        // scene.
        cameraObject.AddComponent<KeyEcho>();
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);

        // Turned by 0.4 and 0.3 radians so that more than one face is in view; the unlit material
        // still gives them one red.
        Shape("Red box", Meshes.Box(new Vector3(1.6f)), Flat("Red", Red), RedBoxAt, Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f));
        Shape("Blue sphere", Meshes.Sphere(0.9f, 12, 18), Flat("Blue", Blue), BlueSphereAt, Quaternion.Identity);
        Shape("Back box", Meshes.Box(new Vector3(1.6f)), Flat("Magenta", Magenta), BackBoxAt, Quaternion.Identity);
        Shape("Front box", Meshes.Box(new Vector3(1.0f)), Flat("Yellow", Yellow), FrontBoxAt, Quaternion.Identity);
        // Takes a plain material instead of one from Flat, so this is the mesh here that is
        // shaded. Its pixels vary around Green rather than matching it all over.
        Shape("Lit sphere", Meshes.Sphere(LitSphereRadius, 16, 24), new Material("Green", Green), LitSphereAt, Quaternion.Identity);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.sharedMaterial = Flat("Line", LineWhite);
        line.startWidth = line.endWidth = 0.25f;
        line.SetPositions(new[] { new Vector3(-3.5f, LineY, 0f), new Vector3(0f, LineY, 0.5f), new Vector3(3.5f, LineY, 0f) });

        var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = new Sprite("Rounded", null, 0.25f);
        sprite.color = Orange;
        sprite.size = new Vector2(1.2f, 1.2f);
        sprite.transform.position = SpriteAt;

        // The sprite renderer and the screen image take this same Sprite, and the quad takes its
        // texture. If just one of the three shows the colours the wrong way up, the difference
        // lies in how that kind is drawn, not in the pixels.
        var picture = new Sprite("Two colours", TwoColourTexture());
        var pictureSprite = new GameObject("Picture sprite").AddComponent<SpriteRenderer>();
        pictureSprite.sprite = picture;
        pictureSprite.size = new Vector2(PictureSpriteSize, PictureSpriteSize);
        pictureSprite.transform.position = PictureSpriteAt;

        // Rotated from the ground's plane to face the camera, its first row of pixels at the top.
        var quad = new Material("Picture", Color.FromHex(0xFFFFFF), picture.texture) { unlit = true };
        // A turn of -90° about X carries +Y to -Z, towards the camera at z -10, and +Z to +Y. The
        // opposite sign would face the quad away from the camera.
        Shape("Picture quad", Meshes.Quad("PictureQuad"), quad, PictureQuadAt, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));

        BuildHealthBar();
        BuildScreenUi(picture);
    }

    /// <summary>4×4 pixels: the top two rows in one colour, the bottom two in another.</summary>
    private static Texture2D TwoColourTexture()
    {
        // Packs red into the lowest byte, then green and blue, with alpha fixed at 255. Adding 0.5
        // before the cast rounds to the nearest step instead of cutting down. PictureTop,
        // 0x00BCD4, becomes 0xFFD4BC00.
        static uint Rgba(Color c) => (uint)(c.r * 255f + 0.5f) | (uint)(c.g * 255f + 0.5f) << 8 | (uint)(c.b * 255f + 0.5f) << 16 | 0xFF000000u;
        var pixels = new uint[16];
        // Pixels run row by row, four to a row, so indices 0 to 7 are the first two rows and 8 to
        // 15 the last two.
        for (int i = 0; i < 16; i++) pixels[i] = i < 8 ? Rgba(PictureTop) : Rgba(PictureBottom);
        return new Texture2D("Two colours", 4, 4, pixels);
    }

    /// <summary>
    /// Unlit, so the colour on screen does not depend on the light or on the angle of a face.
    /// </summary>
    private static Material Flat(string name, Color color) => new(name, color) { unlit = true };

    private static void Shape(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.position = position;
        go.transform.rotation = rotation;
    }

    private static void BuildHealthBar()
    {
        var canvasObject = new GameObject("Bar canvas");
        var rect = canvasObject.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 30f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldSpace = true;
        // The canvas is 200 pixels wide, so a pixel is 0.01 world units and the bar measures 2 by
        // 0.3. The 200 here must follow the width in sizeDelta, or the bar no longer matches
        // BarWorldWidth.
        canvas.worldUnitsPerPixel = BarWorldWidth / 200f;
        canvasObject.transform.position = BarAt;

        var back = UiChild("Back", canvasObject.transform).AddComponent<Image>();
        Stretch(back.rectTransform);
        back.color = BarBack;
        // Covers the same rectangle as the back and is created after it; it has to be drawn on top
        // for its colour to show.
        var fill = UiChild("Fill", canvasObject.transform).AddComponent<Image>();
        Stretch(fill.rectTransform);
        fill.color = BarFill;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Half full, so BarFill and BarBack each take one world unit of the width and both can be
        // sampled.
        fill.fillAmount = 0.5f;
    }

    private static void BuildScreenUi(Sprite picture)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>().pivot = Vector2.Zero;
        canvasObject.AddComponent<Canvas>();
        // As in the game: elements stay at their anchors when the window changes the view's height.
        canvasObject.AddComponent<KeepAnchors>();

        var bar = UiChild("Top bar", canvasObject.transform).AddComponent<Image>();
        var barRect = bar.rectTransform;
        // Both anchors lie on the top edge, from left to right, so the width follows the canvas
        // and the zero in sizeDelta adds nothing to it. The pivot at the top makes the bar hang 60
        // pixels down from that edge.
        barRect.anchorMin = new Vector2(0f, 1f);
        barRect.anchorMax = new Vector2(1f, 1f);
        barRect.pivot = new Vector2(0.5f, 1f);
        barRect.sizeDelta = new Vector2(0f, TopBarHeight);
        barRect.anchoredPosition = Vector2.Zero;
        bar.color = TopBar;

        var title = UiChild("Title", bar.transform).AddComponent<Text>();
        Stretch(title.rectTransform);
        title.text = "Window check";
        title.fontSize = 34f;
        title.bold = true;
        title.outline = true;

        var pictureImage = UiChild("Picture", canvasObject.transform).AddComponent<Image>();
        // Spans y 410 to 490, and the radial below it 320 to 400, so a gap of 10 keeps the two
        // apart.
        Place(pictureImage.rectTransform, PictureMin, SmallSize);
        pictureImage.sprite = picture;
        var radial = UiChild("Radial", canvasObject.transform).AddComponent<Image>();
        Place(radial.rectTransform, RadialMin, SmallSize);
        radial.color = Radial;
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillOrigin = 2;
        // Only a quarter of the 80 by 80 square is painted, so a sample has to fall in that
        // quarter to find Radial; the rest shows what is behind.
        radial.fillAmount = 0.25f;

        var buttonObject = UiChild("Button", canvasObject.transform);
        var image = buttonObject.AddComponent<Image>();
        image.sprite = new Sprite("Button", null, 0.3f);
        image.color = ButtonIdle;
        var r = image.rectTransform;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
        r.pivot = new Vector2(0.5f, 0f);
        r.sizeDelta = ButtonSize;
        // Anchored to the bottom centre, so only the Y of ButtonMin is used. Its X of 150 agrees
        // with this when the view is 540 wide: (540 - 240) / 2. Change the width of the button and
        // X must change with it.
        r.anchoredPosition = new Vector2(0f, ButtonMin.Y);
        var button = buttonObject.AddComponent<Button>();
        // The listener captures this image, so a click recolours the button itself. Nothing sets
        // the colour back: it stays after the first click, while the line is logged for each one.
        button.onClick.AddListener(() =>
        {
            image.color = ButtonClicked;
            Log.Info(ClickedLine);
        });
        var label = UiChild("Label", buttonObject.transform).AddComponent<Text>();
        Stretch(label.rectTransform);
        label.text = "Press";
        label.fontSize = 40f;
    }

    /// <summary>
    /// The RectTransform goes on before the object is parented and before callers add an Image or
    /// Text, whose rectTransform they set straight away.
    /// </summary>
    private static GameObject UiChild(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// With anchors and pivot all at zero, the anchored position is the offset from the parent's
    /// lower-left corner to the element's own. The constants therefore work as view pixels only for
    /// direct children of the screen canvas.
    /// </summary>
    private static void Place(RectTransform r, Vector2 bottomLeft, Vector2 size)
    {
        r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
        r.sizeDelta = size;
        r.anchoredPosition = bottomLeft;
    }

    /// <summary>
    /// Anchors on opposite corners with no extra size make the element match its parent and follow
    /// it when it is resized: the button's label gets 240 by 90.
    /// </summary>
    private static void Stretch(RectTransform r)
    {
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        r.anchoredPosition = Vector2.Zero;
    }
}
