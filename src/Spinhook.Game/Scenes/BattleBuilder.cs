using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Prefabs;

namespace Spinhook.Game.Scenes;

/// <summary>The arena walls, the soldier template and the effect pools.</summary>
internal static class BattleBuilder
{
    /// <summary>Inner half extents of the walled arena around the origin; the computer drops within x ±4, z ±2.</summary>
    public static readonly Vector2 ArenaHalfSize = new(4.6f, 2.8f);
    /// <summary>Layer of the arena's walls.</summary>
    public const int WallLayer = 10;
    private const float WallHeight = 0.6f;
    private const float WallThickness = 0.3f;

    public static void Build(SceneContext ctx)
    {
        Build(ctx.Camera, ctx.Options.Config.effects, ctx.BlueTeam, ctx.RedTeam);
        new GameObject("HealthBarLayout").AddComponent<Ui.HealthBarLayout>();
    }

    /// <summary>The battle for any teams under a camera; the main scene passes its two.</summary>
    public static void Build(Camera camera, params TeamBase[] teams) => Build(camera, GameConfig.Default.effects, teams);

    public static void Build(Camera camera, GameConfig.EffectSettings timing, params TeamBase[] teams) => Build(camera, timing, ArenaHalfSize, teams);

    /// <summary>With walls around an arena of another size (the stress battles keep their crowd's density).</summary>
    public static void Build(Camera camera, GameConfig.EffectSettings timing, Vector2 arenaHalfSize, params TeamBase[] teams)
    {
        float pitch = camera.transform.eulerAngles.X;
        var soldierLooks = new SoldierLooks();
        var template = SoldierPrefab.Create(soldierLooks, pitch);
        foreach (var team in teams) team.soliderTemplate = template;

        BuildWalls(arenaHalfSize);
        // A blade touching the floor, a wall, a board piece, what flies off a soldier or its own side
        // hurts nobody: its triggers need not test them at every step.
        foreach (var side in Enum.GetValues<TeamName>())
        {
            int blades = SoldierLooks.SwordLayer(side);
            Physics.IgnoreLayerTriggers(blades, WallLayer);
            Physics.IgnoreLayerTriggers(blades, BoardBuilder.GroundLayer);
            Physics.IgnoreLayerTriggers(blades, BoardBuilder.PieceLayer);
            Physics.IgnoreLayerTriggers(blades, EffectLooks.LooseLayer);
            Physics.IgnoreLayerTriggers(blades, SoldierLooks.BodyLayer(side));
            Physics.IgnoreLayerTriggers(blades, blades);
        }

        var effects = new EffectLooks(soldierLooks.BladeMeshes, soldierLooks.Steel);
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        foreach (var kind in Enum.GetValues<PoolManager.NameObject>())
            pools.ObjectPools.Add(Pool(kind, EffectPrefabs.For(kind, effects, timing, pitch)));
        new GameObject("EffectManager").AddComponent<EffectManager>().hitEffectsPerSoldier = HealthCtr.HitsWithin(timing.slashDisableTime);
        new GameObject("ShakeManager").AddComponent<ShakeManager>();
    }

    private static PoolManager.ObjectPool Pool(PoolManager.NameObject kind, Prefab template) =>
        new() { nameObject = kind, objectTemplate = template };

    private static void BuildWalls(Vector2 half)
    {
        var arena = new GameObject("ArenaWalls");
        var wallMaterial = new Material("ArenaWall", Palette.Wall);
        float x = half.X + WallThickness * 0.5f;
        float z = half.Y + WallThickness * 0.5f;
        float across = 2f * (half.X + WallThickness);
        float along = 2f * half.Y;
        Wall(arena, "WallNear", new Vector3(0f, 0f, -z), new Vector3(across, WallHeight, WallThickness), wallMaterial);
        Wall(arena, "WallFar", new Vector3(0f, 0f, z), new Vector3(across, WallHeight, WallThickness), wallMaterial);
        Wall(arena, "WallLeft", new Vector3(-x, 0f, 0f), new Vector3(WallThickness, WallHeight, along), wallMaterial);
        Wall(arena, "WallRight", new Vector3(x, 0f, 0f), new Vector3(WallThickness, WallHeight, along), wallMaterial);
    }

    private static void Wall(GameObject arena, string name, Vector3 foot, Vector3 size, Material material)
    {
        var wall = new GameObject(name) { layer = WallLayer };
        wall.transform.SetParent(arena.transform, false);
        wall.transform.localPosition = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(size, name);
        wall.AddComponent<MeshRenderer>().sharedMaterial = material;
        wall.AddComponent<BoxCollider>().size = size;
    }
}
