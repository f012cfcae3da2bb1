using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Spinhook.Game.Content;
using Spinhook.Game.Ui;
using static Spinhook.Game.Prefabs.Parts;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// The soldier a deployed human becomes: a kinematic rigid body standing on a capsule, the soldier with
/// its two skills and its health; a body with a head that spins on the root's first child, one figure
/// of radiating swords per grow level (one more, and longer, blade a level), a crest that grows with
/// the level, a health bar floating above, facing the camera, and the arrow of the heading he will
/// dash off with until the battle starts.
/// </summary>
public static class SoldierPrefab
{
    /// <summary>Height of the health bar's centre over the soldier's feet.</summary>
    public const float BarHeight = 1.65f;

    public static Prefab Create(SoldierLooks looks, float cameraPitch) => new("Solider", () => Build(looks, cameraPitch));

    private static GameObject Build(SoldierLooks looks, float cameraPitch)
    {
        var root = new GameObject("Solider");
        var rigid = root.AddComponent<Rigidbody>();
        rigid.isKinematic = true;
        rigid.useGravity = false;
        rigid.freezeRotation = true; // stays upright however it is hit
        rigid.mass = 1f;
        var hull = root.AddComponent<CapsuleCollider>();
        hull.radius = SoldierLooks.BodyRadius;
        hull.height = SoldierLooks.BodyHeight;
        hull.center = new Vector3(0f, SoldierLooks.BodyHeight * 0.5f, 0f);
        var soldier = root.AddComponent<Solider>();
        root.AddComponent<MoveSkill>();
        root.AddComponent<SpinSkill>();
        root.AddComponent<HitFlash>().flashMaterial = looks.Flash;
        var health = root.AddComponent<HealthCtr>();

        // The first child is what spins; everything that turns with the swords hangs under it.
        var body = Child(root, "Body", Vector3.Zero);
        var torsoObject = Child(body, "Torso", new Vector3(0f, 0.45f, 0f));
        Show(torsoObject, looks.Torso, looks.NeutralBody);
        soldier.humanSkin = torsoObject.AddComponent<SkinByMaterial>();
        Show(Child(body, "Head", new Vector3(0f, 1.05f, 0f)), looks.Head, looks.Skin);
        var crest = Child(body, "Crest", new Vector3(0f, 1.28f, 0f));
        var crestFilter = Show(crest, looks.CrestMeshes[0], looks.Gold);
        soldier.swordSkin = crest.AddComponent<SkinByMesh>();
        soldier.swordSkin.meshFilter = crestFilter;
        soldier.swordSkin.meshArray = looks.CrestMeshes;

        soldier.growUpArray = new GameObject[SoldierLooks.FigureCount];
        for (int level = 0; level < SoldierLooks.FigureCount; level++)
        {
            var figure = Child(body, $"Figure{level}", new Vector3(0f, 0.55f, 0f));
            AddSwords(looks, figure, level + 1, SoldierLooks.BladeLength(level));
            figure.SetActive(false);
            soldier.growUpArray[level] = figure;
        }
        soldier.humanModel = body;

        health.healthBar = AddHealthBar(looks, root, cameraPitch);
        AddHeadingArrow(looks, root, soldier);
        return root;
    }

    private static void AddSwords(SoldierLooks looks, GameObject figure, int count, float length)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = 360f * i / count;
            var sword = Child(figure, "Sword", Vector3.Zero);
            sword.tag = SoldierLooks.SwordTag;
            // Lying flat and pointing outward: the blade runs along the sword's local +y.
            sword.transform.localRotation = Rotations.Euler(90f, angle, 0f);
            sword.transform.localPosition = Vector3.Transform(new Vector3(0f, 0f, 0.22f), Rotations.Euler(0f, angle, 0f));
            var filter = Show(sword, looks.BladeMeshes[0], looks.Steel);
            var look = sword.AddComponent<SkinByMesh>();
            look.meshFilter = filter;
            look.meshArray = looks.BladeMeshes;
            var edge = sword.AddComponent<BoxCollider>();
            edge.isTrigger = true;
            edge.size = new Vector3(0.18f, length, 0.12f);
            edge.center = new Vector3(0f, length * 0.5f, 0f);
            sword.AddComponent<Sword>().skinByMesh = look;
        }
    }

    /// <summary>On the root, which never turns, so the arrow keeps its heading while the body spins.</summary>
    private static void AddHeadingArrow(SoldierLooks looks, GameObject root, Solider soldier)
    {
        var heading = root.AddComponent<HeadingArrow>();
        heading.moveSkill = root.GetComponent<MoveSkill>()!;
        heading.soldier = soldier;
        heading.arrow = AimArrowPrefab.Build(root.transform, looks.Heading, HeadingArrow.Reach);
        heading.arrow.transform.localPosition = new Vector3(0f, 0.04f, 0f);
    }

    private static Image AddHealthBar(SoldierLooks looks, GameObject root, float cameraPitch)
    {
        var bar = Child(root, "HealthBar", new Vector3(0f, BarHeight, 0f));
        // Facing the camera from the start, and kept so whatever the body does.
        bar.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        bar.AddComponent<LookAtCamera>();
        var rect = bar.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(90f, 13f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldUnitsPerPixel = 0.01f;
        var back = BarImage(looks, bar, "Back", SoldierLooks.BarBack, new Vector2(6f, 6f));
        back.raycastTarget = false;
        var fill = BarImage(looks, bar, "Fill", SoldierLooks.BarFill, Vector2.Zero);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    private static Image BarImage(SoldierLooks looks, GameObject bar, string name, Color color, Vector2 grow)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bar.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = grow;
        var image = go.AddComponent<Image>();
        image.sprite = looks.BarSprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
