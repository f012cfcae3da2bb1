using Spinhook.Game.Battle;
using Spinhook.Game.Common;

namespace Spinhook.Game.Content;

/// <summary>
/// The four pooled battle effects: a splash picture on the ground, a body's debris in its team colour,
/// a loose sword with one mesh per level, and the flash of a hit. Each carries the rule that switches
/// it off, which is what hands it back to its pool.
/// </summary>
public sealed class EffectLooks
{
    /// <summary>One step's push of 100–150 gives a piece at most 3.75 units a second: a burst that stays near the arena.</summary>
    public const float DebrisMass = 0.8f;
    public const float SwordCloneMass = 0.5f;
    private readonly GameConfig.EffectSettings timing;

    // Hot orange: a pale flash vanishes against the sand of the arena.
    private static readonly Color SlashColor = Color.FromHex(0xFF8A1F);

    private readonly Mesh[] bladeMeshes;
    private readonly Material steel;
    private readonly Material neutral = new("Debris", Palette.Steel);
    private readonly Material slash = new("Slash", SlashColor) { unlit = true, emission = 1f };
    private readonly Sprite[] splashSprites;
    private readonly Mesh slashMesh = Meshes.Blade(1.1f, 0.2f, 0.02f, "Slash");
    private readonly (string Name, Mesh Mesh, Vector3 Position, Vector3 Size)[] pieces;

    private readonly float cameraPitch;

    public EffectLooks(Mesh[] _bladeMeshes, Material _steel, float _cameraPitch, GameConfig.EffectSettings _timing)
    {
        timing = _timing;
        cameraPitch = _cameraPitch;
        bladeMeshes = _bladeMeshes;
        steel = _steel;
        splashSprites = new[] { Splat("Splash0", 7, 0.2f), Splat("Splash1", 5, 0.3f), Splat("Splash2", 9, 0.15f) };
        // A soldier's body cut into chunks around where its torso and head were.
        var chunk = new Vector3(0.28f, 0.26f, 0.28f);
        var chunkMesh = Meshes.Box(chunk, "DebrisChunk");
        var shoulder = new Vector3(0.34f, 0.16f, 0.2f);
        pieces = new[]
        {
            ("Head", Meshes.Sphere(0.2f, 6, 10, "DebrisHead"), new Vector3(0f, 1.05f, 0f), new Vector3(0.4f)),
            ("ChestLeft", chunkMesh, new Vector3(-0.15f, 0.7f, 0f), chunk),
            ("ChestRight", chunkMesh, new Vector3(0.15f, 0.7f, 0f), chunk),
            ("HipFront", chunkMesh, new Vector3(0f, 0.35f, 0.14f), chunk),
            ("HipBack", chunkMesh, new Vector3(0f, 0.35f, -0.14f), chunk),
            ("Shoulder", Meshes.Box(shoulder, "DebrisShoulder"), new Vector3(0f, 0.92f, 0f), shoulder),
        };
    }

    public Prefab Splash() => new("Effect_Splash", () =>
    {
        var root = new GameObject("Effect_Splash");
        var picture = new GameObject("Picture");
        picture.transform.SetParent(root.transform, false);
        // Just above the ground, lying flat: a sprite faces along its local z, so tip it onto its back.
        picture.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        picture.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        var spr = picture.AddComponent<SpriteRenderer>();
        spr.size = new Vector2(1.7f, 1.7f);
        var splash = root.AddComponent<SplashEffect>();
        splash.spr = spr;
        splash.splashSprArray = splashSprites;
        splash.TimeFaded = timing.splashTime;
        root.AddComponent<DisableByTime>().TimeDisable = timing.splashDisableTime;
        return root;
    });

    public Prefab Debris() => new("Human_Break", () =>
    {
        var root = new GameObject("Human_Break");
        foreach (var (name, mesh, position, size) in pieces)
        {
            var piece = new GameObject(name);
            piece.transform.SetParent(root.transform, false);
            piece.transform.localPosition = position;
            piece.AddComponent<MeshFilter>().sharedMesh = mesh;
            piece.AddComponent<MeshRenderer>().sharedMaterial = neutral;
            piece.AddComponent<SkinByMaterial>();
            piece.AddComponent<Rigidbody>().mass = DebrisMass;
            piece.AddComponent<BoxCollider>().size = size;
        }
        root.AddComponent<HumanBreak>();
        root.AddComponent<DisableByTime>().TimeDisable = timing.debrisDisableTime;
        return root;
    });

    public Prefab LooseSword() => new("Sword_Clone", () =>
    {
        var root = new GameObject("Sword_Clone");
        var filter = root.AddComponent<MeshFilter>();
        filter.sharedMesh = bladeMeshes[0];
        root.AddComponent<MeshRenderer>().sharedMaterial = steel;
        var look = root.AddComponent<SkinByMesh>();
        look.meshFilter = filter;
        look.meshArray = bladeMeshes;
        var rigid = root.AddComponent<Rigidbody>();
        rigid.mass = SwordCloneMass;
        var edge = root.AddComponent<BoxCollider>();
        edge.size = new Vector3(0.16f, 0.7f, 0.06f);
        edge.center = new Vector3(0f, 0.35f, 0f);
        var clone = root.AddComponent<SwordClone>();
        clone.skinByMesh = look;
        clone.rigid = rigid;
        var byDistance = root.AddComponent<DisableByDistance>();
        byDistance.anchorType = DisableByDistance.AnchorType.MyStartPosition;
        byDistance.DistanceDisable = timing.swordDisableDistance;
        root.AddComponent<DisableByTime>().TimeDisable = timing.swordDisableTime;
        return root;
    });

    public Prefab Slash() => new("Slash_FX", () =>
    {
        var root = new GameObject("Slash_FX");
        // Tilted like the camera, so the flash is seen face on.
        root.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        var flash = new GameObject("Flash");
        flash.transform.SetParent(root.transform, false);
        flash.AddComponent<SlashFlash>().lifetime = timing.slashDisableTime;
        // Two crossed streaks, centred on the hit.
        for (int i = 0; i < 2; i++)
        {
            var streak = new GameObject("Streak");
            streak.transform.SetParent(flash.transform, false);
            streak.transform.localRotation = Rotations.Euler(0f, 0f, i == 0 ? 50f : -50f);
            streak.transform.localPosition = Vector3.Transform(new Vector3(0f, -0.55f, 0f), streak.transform.localRotation);
            streak.AddComponent<MeshFilter>().sharedMesh = slashMesh;
            streak.AddComponent<MeshRenderer>().sharedMaterial = slash;
        }
        root.AddComponent<DisableByTime>().TimeDisable = timing.slashDisableTime;
        return root;
    });

    /// <summary>A white blot with <paramref name="lobes"/> bulges and a few drops around it, to be tinted.</summary>
    private static Sprite Splat(string name, int lobes, float wobble)
    {
        const int size = 64;
        var pixels = new uint[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            float edge = 0.62f + wobble * MathF.Sin(lobes * a) + 0.06f * MathF.Sin(3f * lobes * a + 1f);
            float alpha = Math.Clamp((edge - r) * 20f, 0f, 1f);
            for (int k = 0; k < lobes / 2; k++)
            {
                float da = 2f * MathF.PI * k / (lobes / 2) + 0.4f;
                float ddx = dx - 0.86f * MathF.Cos(da), ddy = dy - 0.86f * MathF.Sin(da);
                alpha = MathF.Max(alpha, Math.Clamp((0.08f - MathF.Sqrt(ddx * ddx + ddy * ddy)) * 30f, 0f, 1f));
            }
            uint alphaByte = (uint)(alpha * 255f + 0.5f);
            pixels[y * size + x] = (alphaByte << 24) | 0x00FFFFFFu;
        }
        return new Sprite(name, new Texture2D(name, size, size, pixels));
    }
}
