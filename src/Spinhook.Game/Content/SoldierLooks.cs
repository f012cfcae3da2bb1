using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Content;

/// <summary>
/// The soldier's look and make-up: a rounded body with a head that spins on the root's first child,
/// one figure of radiating blades per grow level (one more, and longer, blade a level), a crest that
/// grows with the level, and a health bar floating above, facing the camera.
/// </summary>
public sealed class SoldierLooks
{
    /// <summary>Figures made; higher levels keep the last one's blades.</summary>
    public const int FigureCount = 6;
    /// <summary>Meshes made per level for blades and crests; a level past them logs the skin's range error.</summary>
    public const int LevelLooks = 12;
    public const float BodyRadius = 0.32f;
    public const float BodyHeight = 1.1f;
    public const string SwordTag = "Sword";

    private static readonly Color BarBack = Color.FromHex(0x111827, 0.8f);
    private static readonly Color BarFill = Color.FromHex(0x22C55E);

    private readonly Mesh torso = Meshes.Capsule(0.3f, 0.9f, 14, "SoldierTorso");
    private readonly Mesh head = Meshes.Sphere(0.2f, 8, 12, "SoldierHead");
    private readonly Material neutralBody = new("SoldierBody", Palette.Steel);
    private readonly Material skin = new("SoldierSkin", Palette.Skin);
    private readonly Material steel = new("SwordSteel", Palette.Steel) { emission = 0.15f };
    private readonly Material gold = new("SoldierCrest", Palette.Gold);
    private readonly Sprite barSprite = new("HealthBar", null, 0.5f);
    private readonly float cameraPitch;

    public SoldierLooks(float _cameraPitch)
    {
        cameraPitch = _cameraPitch;
        BladeMeshes = new Mesh[LevelLooks];
        CrestMeshes = new Mesh[LevelLooks];
        for (int level = 0; level < LevelLooks; level++)
        {
            BladeMeshes[level] = Meshes.Blade(BladeLength(level), 0.19f + 0.015f * level, 0.05f, $"Blade{level}");
            CrestMeshes[level] = Meshes.Cone(0.09f + 0.02f * level, 0.18f + 0.05f * level, 8, $"Crest{level}");
        }
    }

    /// <summary>The blade of each grow level, grip at the origin, along +y; the loose sword uses the same.</summary>
    public Mesh[] BladeMeshes { get; }
    private Mesh[] CrestMeshes { get; }
    public Material Steel => steel;

    public static float BladeLength(int level) => 0.7f + 0.08f * Math.Min(level, FigureCount - 1);

    public Prefab Template() => new("Solider", BuildSoldier);

    private GameObject BuildSoldier()
    {
        var root = new GameObject("Solider");
        var rigid = root.AddComponent<Rigidbody>();
        rigid.isKinematic = true;
        rigid.useGravity = false;
        rigid.freezeRotation = true; // stays upright however it is hit
        rigid.mass = 1f;
        var hull = root.AddComponent<CapsuleCollider>();
        hull.radius = BodyRadius;
        hull.height = BodyHeight;
        hull.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        var soldier = root.AddComponent<Solider>();
        root.AddComponent<MoveSkill>();
        root.AddComponent<SpinSkill>();
        var health = root.AddComponent<HealthCtr>();

        // The first child is what spins; everything that turns with the swords hangs under it.
        var body = Child(root, "Body", Vector3.Zero);
        var torsoObject = Child(body, "Torso", new Vector3(0f, 0.45f, 0f));
        Show(torsoObject, torso, neutralBody);
        soldier.humanSkin = torsoObject.AddComponent<SkinByMaterial>();
        Show(Child(body, "Head", new Vector3(0f, 1.05f, 0f)), head, skin);
        var crest = Child(body, "Crest", new Vector3(0f, 1.28f, 0f));
        var crestFilter = Show(crest, CrestMeshes[0], gold);
        soldier.swordSkin = crest.AddComponent<SkinByMesh>();
        soldier.swordSkin.meshFilter = crestFilter;
        soldier.swordSkin.meshArray = CrestMeshes;

        soldier.growUpArray = new GameObject[FigureCount];
        for (int level = 0; level < FigureCount; level++)
        {
            var figure = Child(body, $"Figure{level}", new Vector3(0f, 0.55f, 0f));
            AddSwords(figure, level + 1, BladeLength(level));
            figure.SetActive(false);
            soldier.growUpArray[level] = figure;
        }
        soldier.humanModel = body;

        health.healthBar = AddHealthBar(root);
        return root;
    }

    private void AddSwords(GameObject figure, int count, float length)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = 360f * i / count;
            var sword = Child(figure, "Sword", Vector3.Zero);
            sword.tag = SwordTag;
            // Lying flat and pointing outward: the blade runs along the sword's local +y.
            sword.transform.localRotation = Rotations.Euler(90f, angle, 0f);
            sword.transform.localPosition = Vector3.Transform(new Vector3(0f, 0f, 0.22f), Rotations.Euler(0f, angle, 0f));
            var filter = Show(sword, BladeMeshes[0], steel);
            var look = sword.AddComponent<SkinByMesh>();
            look.meshFilter = filter;
            look.meshArray = BladeMeshes;
            var edge = sword.AddComponent<BoxCollider>();
            edge.isTrigger = true;
            edge.size = new Vector3(0.18f, length, 0.12f);
            edge.center = new Vector3(0f, length * 0.5f, 0f);
            sword.AddComponent<Sword>().skinByMesh = look;
        }
    }

    private Image AddHealthBar(GameObject root)
    {
        var bar = Child(root, "HealthBar", new Vector3(0f, 1.65f, 0f));
        // Facing the camera from the start, and kept so whatever the body does.
        bar.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        bar.AddComponent<LookAtCamera>();
        var rect = bar.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(90f, 13f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldUnitsPerPixel = 0.01f;
        var back = BarImage(bar, "Back", BarBack, new Vector2(6f, 6f));
        back.raycastTarget = false;
        var fill = BarImage(bar, "Fill", BarFill, Vector2.Zero);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    private Image BarImage(GameObject bar, string name, Color color, Vector2 grow)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bar.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = grow;
        var image = go.AddComponent<Image>();
        image.sprite = barSprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static MeshFilter Show(GameObject go, Mesh mesh, Material material)
    {
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return filter;
    }
}
