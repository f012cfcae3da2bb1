using Spinhook.Game.Board;
using Spinhook.Game.Common;

namespace Spinhook.Game.Content;

/// <summary>
/// How the board pieces and their ropes look: the meshes and materials of the swordsmen, the rope
/// launchers that get heavier each level, the rope lines, the tiles and slabs of the boards. Every
/// level keeps to its square. The meshes are made once and shared; the materials belong to one build.
/// The pieces' prefabs (<see cref="Prefabs.HumanPiecePrefab"/>, <see cref="Prefabs.HarpoonPiecePrefab"/>)
/// put them together with the pieces' behaviours.
/// </summary>
public sealed class PieceLooks
{
    /// <summary>Launcher looks configured; a higher level shows the first look, as skins do.</summary>
    public const int Levels = 6;

    private const float BodyRadius = 0.3f;
    /// <summary>A board blade reaches from the body to just inside the square's edge.</summary>
    private const float BoardBladeLength = 0.32f;
    /// <summary>Levels (from 0) where gold comes in, a crown appears, and the gold glows.</summary>
    public const int GoldLevel = 3;
    public const int CrownLevel = 4;
    public const int GlowLevel = 5;
    private const float BaseHeight = 0.18f;
    public const float RopeWidth = 0.11f;
    public const float CoilWidth = 0.08f;

    private static Mesh? body, head, eye, foot, stock, limb, drum, baseMesh, tip, band, tile, panel, arrowShaft, arrowHead;
    private static Mesh[]? bolts, boardBlades;
    private static Mesh? crown;

    public static Mesh Body => LazyInitializer.EnsureInitialized(ref body, static () => Meshes.Capsule(BodyRadius, 0.9f, 14, "HumanBody"));
    public static Mesh Head => LazyInitializer.EnsureInitialized(ref head, static () => Meshes.Sphere(0.2f, 8, 14, "HumanHead"));
    public static Mesh Eye => LazyInitializer.EnsureInitialized(ref eye, static () => Meshes.Sphere(0.035f, 4, 6, "HumanEye"));
    public static Mesh Foot => LazyInitializer.EnsureInitialized(ref foot, static () => Meshes.Cylinder(0.36f, 0.04f, 20, "HumanFoot"));
    private static Mesh Stock => LazyInitializer.EnsureInitialized(ref stock, static () => Meshes.Box(new Vector3(0.3f, 0.2f, 0.62f), "LauncherStock"));
    private static Mesh Limb => LazyInitializer.EnsureInitialized(ref limb, static () => Meshes.Box(new Vector3(1f, 0.07f, 0.1f), "LauncherLimbs"));
    private static Mesh Drum => LazyInitializer.EnsureInitialized(ref drum, static () => Meshes.Cylinder(0.15f, 0.28f, 14, "RopeDrum"));
    private static Mesh Base => LazyInitializer.EnsureInitialized(ref baseMesh, static () => Meshes.Frustum(0.46f, 0.38f, BaseHeight, 18, "LauncherBase"));
    private static Mesh Tip => LazyInitializer.EnsureInitialized(ref tip, static () => Meshes.Cone(0.11f, 0.28f, 10, "HarpoonTip"));
    private static Mesh Band => LazyInitializer.EnsureInitialized(ref band, static () => Meshes.Cylinder(1f, 1f, 14, "Band"));
    /// <summary>A square's tile, edge to edge.</summary>
    public const float TileSize = 1.16f;

    private static Mesh Tile => LazyInitializer.EnsureInitialized(ref tile, static () => Meshes.Box(new Vector3(TileSize, 0.05f, TileSize), "BoardSquare"));
    private static Mesh Panel => LazyInitializer.EnsureInitialized(ref panel, static () => Meshes.Box(Vector3.One, "BoardPanel"));
    /// <summary>An aiming arrow's shaft, one unit long along +z (stretched to the arrow's length), and its head from z = 0.</summary>
    public static Mesh ArrowShaft => LazyInitializer.EnsureInitialized(ref arrowShaft, static () => Flat("ArrowShaft", new(-0.09f, 0f, 0f), new(0.09f, 0f, 0f), new(0.09f, 0f, 1f), new(-0.09f, 0f, 1f)));
    public static Mesh ArrowHead => LazyInitializer.EnsureInitialized(ref arrowHead, static () => Flat("ArrowHead", new(-0.28f, 0f, 0f), new(0.28f, 0f, 0f), new(0f, 0f, AimArrowHead)));
    public const float AimArrowHead = 0.45f;
    public static Mesh Crown => LazyInitializer.EnsureInitialized(ref crown, static () => Meshes.Frustum(0.13f, 0.16f, 0.11f, 10, "Crown"));

    /// <summary>Launcher bolt per level: one length, so it stays on the square, and thicker each time.</summary>
    private static Mesh[] Bolts => LazyInitializer.EnsureInitialized(ref bolts, static () => Enumerable.Range(0, Levels)
        .Select(l => Meshes.Cylinder(0.045f + 0.01f * l, 0.5f, 10, $"Bolt{l}")).ToArray());

    /// <summary>
    /// A board figure's blade per level: one length, so that every figure stays on its square, and
    /// broader and thicker each level. The soldier a human becomes has the longer blades of the arena.
    /// </summary>
    public static Mesh[] BoardBlades => LazyInitializer.EnsureInitialized(ref boardBlades, static () => Enumerable.Range(0, SoldierLooks.FigureCount)
        .Select(l => Meshes.Blade(BoardBladeLength, 0.16f + 0.015f * l, 0.05f + 0.01f * l, $"BoardBlade{l}")).ToArray());

    public PieceLooks()
    {
        TeamBody = new[] { Lit("BlueBody", Palette.Blue), Lit("RedBody", Palette.Red) };
        teamAccent = new[] { Lit("BlueAccent", Palette.BlueDark), Lit("RedAccent", Palette.RedDark) };
        // Darker than the bodies, so the coil reads against the figure it is wound round.
        TeamRope = new[] { Unlit("BlueRope", Color.FromHex(0x1E3A8A)), Unlit("RedRope", Color.FromHex(0x7F1D1D)) };
        SkinMaterial = Lit("Skin", Palette.Skin);
        SteelMaterial = Lit("Steel", Palette.Steel);
        goldMaterial = Lit("Gold", Palette.Gold);
        glowMaterial = new Material("GoldGlow", Color.FromHex(0xFFE08A)) { emission = 0.3f };
        woodMaterial = Lit("Wood", Palette.Wood);
        EyeMaterial = Lit("Eye", Color.FromHex(0x1F2937));
        squareMaterial = Lit("Square", Palette.Square);
        panelMaterial = Lit("Panel", Palette.Board);
        ShadowMaterial = Unlit("Shadow", Color.FromHex(0x0F172A, 0.35f));
        ArrowMaterial = Unlit("Arrow", Palette.BlueDark);
        handMaterial = Unlit("Hand", Color.FromHex(0xFFFFFF, 0.75f));
    }

    /// <summary>Body material per team: the table the material skin reads.</summary>
    public Material[] TeamBody { get; }
    private readonly Material[] teamAccent;
    /// <summary>Rope material per team.</summary>
    public Material[] TeamRope { get; }
    public Material SkinMaterial { get; }
    public Material SteelMaterial { get; }
    private readonly Material goldMaterial;
    private readonly Material glowMaterial;
    private readonly Material woodMaterial;
    public Material EyeMaterial { get; }
    private readonly Material squareMaterial;
    private readonly Material panelMaterial;
    public Material ShadowMaterial { get; }
    public Material ArrowMaterial { get; }
    private readonly Material handMaterial;

    /// <summary>The slab a board's squares sit on, covering <paramref name="size"/> in x and z, its top at the ground.</summary>
    public GameObject AddPanel(Transform parent, Vector3 centre, Vector2 size) =>
        Part(parent, "Panel", Panel, panelMaterial, centre + new Vector3(0f, -0.02f, 0f), Vector3.Zero, new Vector3(size.X, 0.06f, size.Y));

    /// <summary>A board square's tile, under the piece.</summary>
    public GameObject AddTile(Transform parent) => Part(parent, "Tile", Tile, squareMaterial, new Vector3(0f, 0.025f, 0f));

    /// <summary>A rope wound twice round a human's waist and up to the shoulders, ending where the shot rope arrives.</summary>
    public static Vector3[] CoilAroundHuman(int points = 25)
    {
        var result = new Vector3[points];
        const float turns = 2f;
        for (int i = 0; i < points; i++)
        {
            float f = i / (float)(points - 1);
            float a = f * turns * 2f * MathF.PI;
            float r = BodyRadius + 0.05f;
            result[i] = new Vector3(MathF.Sin(a) * r, 0.35f + 0.3f * f, -MathF.Cos(a) * r);
        }
        return result;
    }

    /// <summary>The ground marker under the pointer while a finger is down.</summary>
    public GameObject BuildHand(Transform? parent)
    {
        var hand = new GameObject("Hand");
        if (parent != null) hand.transform.SetParent(parent, false);
        Part(hand.transform, "Ring", Foot, handMaterial, new Vector3(0f, 0.03f, 0f), Vector3.Zero, new Vector3(1.1f, 1f, 1.1f));
        Part(hand.transform, "Dot", Eye, handMaterial, new Vector3(0f, 0.06f, 0f), Vector3.Zero, new Vector3(2.2f, 0.6f, 2.2f));
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// A crossbow on a wooden turntable: a team-coloured stock, steel limbs across the front, a gold
    /// bolt tip per loaded bolt and the rope drum at the back. Every level keeps to the square: the
    /// turntable rises and the limbs widen a little, a rim rings the turntable from level 1, bolts go
    /// from one to two at level 2 and three at level 4, rim and drum gild at level 3, a crown sits on
    /// the stock from level 4 and the gold glows at level 5.
    /// </summary>
    public GameObject BuildLauncherLook(Transform parent, int level, TeamName team)
    {
        var look = Empty(parent, $"Look{level}", Vector3.Zero);
        var t = look.transform;
        var accent = teamAccent[(int)team];
        var gold = GoldOf(level);
        float lift = 0.04f * level;
        float baseHeight = BaseHeight + lift;
        Part(t, "Base", Base, woodMaterial, new Vector3(0f, 0.01f + baseHeight * 0.5f, 0f), Vector3.Zero, new Vector3(1f, baseHeight / BaseHeight, 1f));
        Part(t, "Stock", Stock, TeamBody[(int)team], new Vector3(0f, 0.32f + lift, 0.02f));
        float limbs = 0.8f + 0.04f * level;
        Part(t, "Limbs", Limb, SteelMaterial, new Vector3(0f, 0.4f + lift, 0.22f), Vector3.Zero, new Vector3(limbs, 1f, 1f));
        Part(t, "Drum", Drum, accent, new Vector3(0f, 0.3f + lift, -0.27f), new Vector3(0f, 0f, 90f));
        if (level >= 1) Part(t, "Rim", Band, level >= GoldLevel ? gold : SteelMaterial, new Vector3(0f, 0.17f + lift, 0f), Vector3.Zero, new Vector3(0.47f, 0.04f, 0.47f));
        if (level >= GoldLevel)
        {
            Part(t, "BandL", Band, gold, new Vector3(-0.08f, 0.3f + lift, -0.27f), new Vector3(0f, 0f, 90f), new Vector3(0.19f, 0.03f, 0.19f));
            Part(t, "BandR", Band, gold, new Vector3(0.08f, 0.3f + lift, -0.27f), new Vector3(0f, 0f, 90f), new Vector3(0.19f, 0.03f, 0.19f));
        }
        int bolts = level >= 4 ? 3 : level >= 2 ? 2 : 1;
        for (int b = 0; b < bolts; b++)
        {
            float x = bolts == 1 ? 0f : (-0.5f + b / (float)(bolts - 1)) * 0.26f;
            Part(t, $"Bolt{b}", Bolts[level], SteelMaterial, new Vector3(x, 0.5f + lift, 0.06f), new Vector3(84f, 0f, 0f));
            Part(t, $"Tip{b}", Tip, gold, new Vector3(x, 0.53f + lift, 0.4f), new Vector3(84f, 0f, 0f));
        }
        if (level >= CrownLevel) Part(t, "Crown", Crown, gold, new Vector3(0f, 0.44f + lift, -0.12f), Vector3.Zero, new Vector3(0.75f, level >= GlowLevel ? 1.6f : 1f, 0.75f));
        look.SetActive(false);
        return look;
    }

    /// <summary>The gold of a level: plain, or glowing from <see cref="GlowLevel"/>.</summary>
    public Material GoldOf(int level) => level >= GlowLevel ? glowMaterial : goldMaterial;

    /// <summary>A board figure's blades: steel, then gold from <see cref="GoldLevel"/>, glowing from <see cref="GlowLevel"/>.</summary>
    public Material BladeOf(int level) => level >= GoldLevel ? GoldOf(level) : SteelMaterial;

    public static LineRenderer AddLine(GameObject owner, float width, Material material)
    {
        var line = owner.AddComponent<LineRenderer>();
        line.startWidth = width;
        line.endWidth = width;
        line.sharedMaterial = material;
        return line;
    }

    public static GameObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Vector3 localEuler = default, Vector3? localScale = null)
    {
        var go = Empty(parent, name, localPosition);
        go.transform.localRotation = Rotations.Euler(localEuler);
        go.transform.localScale = localScale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Material Lit(string name, Color color) => new(name, color);

    private static Material Unlit(string name, Color color) => new(name, color) { unlit = true };

    /// <summary>A flat fan of triangles from the first point, seen from above and below.</summary>
    private static Mesh Flat(string name, params Vector3[] p)
    {
        var up = Enumerable.Range(1, p.Length - 2).SelectMany(i => new[] { 0, i + 1, i }).ToArray();
        var both = up.Concat(up.Chunk(3).SelectMany(t => new[] { t[0], t[2], t[1] })).ToArray();
        return Meshes.Flat(name, p, both);
    }
}
