using Spinhook.Game.Board;

namespace Spinhook.Game.Content;

/// <summary>
/// What a soldier looks like: the meshes of its rounded body and head, one blade and one crest per
/// grow level (longer and larger each level), and its materials. Made once a scene; the soldier's
/// prefab (<see cref="Prefabs.SoldierPrefab"/>) puts them together.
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
    // A side's bodies and blades have layers of their own, so a blade's triggers can leave out its own
    // side (a blade hurts only the other side) as well as the floor and the walls. Two sides: bodies on
    // 12 and 13, blades on 14 and 15.
    private const int BlueBodyLayer = 12;
    private const int BlueSwordLayer = 14;

    /// <summary>Layer of a side's soldiers' bodies.</summary>
    public static int BodyLayer(TeamName team) => BlueBodyLayer + (int)team;

    /// <summary>Layer of a side's soldiers' blades.</summary>
    public static int SwordLayer(TeamName team) => BlueSwordLayer + (int)team;

    public static readonly Color BarBack = Color.FromHex(0x111827, 0.8f);
    public static readonly Color BarFill = Color.FromHex(0x22C55E);

    public Mesh Torso { get; } = Meshes.Capsule(0.3f, 0.9f, 14, "SoldierTorso");
    public Mesh Head { get; } = Meshes.Sphere(0.2f, 8, 12, "SoldierHead");
    public Material NeutralBody { get; } = new("SoldierBody", Palette.Steel);
    public Material Skin { get; } = new("SoldierSkin", Palette.Skin);
    public Material Steel { get; } = new("SwordSteel", Palette.Steel) { emission = 0.15f };
    public Material Gold { get; } = new("SoldierCrest", Palette.Gold);
    /// <summary>The heading arrow on the ground, unlit and dark like the drag's aiming arrow, to read on the sand.</summary>
    public Material Heading { get; } = new("Heading", Palette.BlueDark) { unlit = true };
    /// <summary>What a struck soldier shows for a few frames.</summary>
    public Material Flash { get; } = new("HitFlash", Color.white) { unlit = true, emission = 1f };
    public Sprite BarSprite { get; } = new("HealthBar", null, 0.5f);

    public SoldierLooks()
    {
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
    public Mesh[] CrestMeshes { get; }

    /// <summary>
    /// Long enough that two soldiers trade blows before their bodies meet and bounce apart: a passing
    /// clash then lands a few hits, not one. The speeds and spins being fixed, the reach is what sets the
    /// pace: blades of 0.7 gave the first ten levels a median battle of about 30 s, these about 17 s.
    /// </summary>
    public static float BladeLength(int level) => 1.1f + 0.08f * Math.Min(level, FigureCount - 1);
}
