using Spinhook.Engine.Diagnostics;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Scenes;

/// <summary>
/// A sandbox scene for measuring: N soldiers a side of mixed levels in the game's own walled arena,
/// with its soldier template, pools and effects, already fighting on the first frame. No board, no
/// screens, no match controller (the battle simply runs until one side is gone). Past 20 a side the
/// arena grows with the crowd so that every size fights at the density of 20 a side in the game's own
/// arena: the cost then shows how it grows with the number of soldiers, not with how tightly they are packed.
/// </summary>
public static class StressBattle
{
    public const int ReferencePerSide = 20;

    /// <summary>The scene <see cref="MainScene"/> builds for <see cref="GameOptions.StressPerSide"/>.</summary>
    internal static void Build(SceneContext ctx, int perSide, int seed)
    {
        // Small crowds fight in the game's own arena; larger ones get room to keep the reference density.
        var half = BattleBuilder.ArenaHalfSize * MathF.Sqrt((float)Math.Max(perSide, ReferencePerSide) / ReferencePerSide);
        ctx.Camera = CameraPose.Create();
        var refs = ctx.References = new GameObject("ReferenceManager").AddComponent<ReferenceManager>();
        refs.cameraMain = ctx.Camera.transform;
        refs.player = new GameObject("Player").transform;
        refs.m_human = new[] { new Material("BlueBody", Content.Palette.Blue), new Material("RedBody", Content.Palette.Red) };
        refs.c_human = new[] { Content.Palette.Splash, Content.Palette.Blue, Content.Palette.Red };
        var blue = new GameObject("BlueTeam").AddComponent<TeamBase>();
        blue.teamName = TeamName.BlueTeam;
        var red = new GameObject("RedTeam").AddComponent<TeamBase>();
        red.teamName = TeamName.RedTeam;
        var teams = ctx.Teams = new GameObject("TeamManager").AddComponent<TeamManager>();
        teams.teamBase = new[] { blue, red };
        teams.enabled = false;
        BattleBuilder.Build(ctx.Camera, ctx.Options.Config.effects, half, blue, red);

        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(4f * half.X + 10f, 1f, 4f * half.Y + 10f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(new Vector3(2f * half.X, 0.1f, 2f * half.Y));
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Arena", Content.Palette.Arena);

        if (perSide == 0) return;
        var driver = new GameObject("StressBattle").AddComponent<Driver>();
        driver.half = half;
        driver.perSide = perSide;
        driver.seed = seed;
    }

    /// <summary>
    /// A world of its own holding the battle, its log kept in memory, loaded and waiting for its first
    /// frame, which sends the soldiers onto the field. The same seed drives the world and the battle.
    /// </summary>
    public static World CreateWorld(int perSide, int seed)
    {
        var world = new World(seed, logSink: new ListLogSink());
        try
        {
            world.AddScene(w => MainScene.Build(w, new GameOptions { StressPerSide = perSide, StressSeed = seed }));
            world.LoadSceneNow(0);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>Soldiers alive on both sides.</summary>
    public static int Alive(World world)
    {
        int n = 0;
        foreach (var team in Teams(world)) n += team.solidersList.Count;
        return n;
    }

    /// <summary>One side has no soldier left.</summary>
    public static bool Decided(World world)
    {
        var teams = Teams(world);
        return teams[0].solidersList.Count == 0 || teams[1].solidersList.Count == 0;
    }

    /// <summary>
    /// The battle's two teams. The managers are found through the world the static helpers use on this
    /// thread, the last one made or made current: made this one first, for a caller holding more than one.
    /// </summary>
    private static TeamBase[] Teams(World world)
    {
        world.MakeCurrent();
        return TeamManager.Instance.teamBase;
    }

    private sealed class Driver : Behaviour
    {
        public Vector2 half;
        public int perSide;
        public int seed;

        protected override void Start()
        {
            var rng = new RandomSource(seed);
            var teams = TeamManager.Instance;
            Deploy(teams.teamBase[0], -1f, rng);
            Deploy(teams.teamBase[1], 1f, rng);
            teams.isBattle = true;
            // Crowds this big outgrow the game's ten copies a kind: the pools are sized for them before
            // the first blow, so the frames measured make nothing.
            EffectManager.Instance.ReserveFor(teams.teamBase);
            foreach (var team in teams.teamBase) team.OnBattle();
        }

        /// <summary>Rows on the team's own half, each soldier hooked by a harpoon record of a random level.</summary>
        private void Deploy(TeamBase team, float side, RandomSource rng)
        {
            int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(perSide * 2f)));
            int rows = (perSide + columns - 1) / columns;
            float dx = 2f * (half.X - 0.5f) / columns;
            float dz = (half.Y - 0.6f) / Math.Max(1, rows);
            for (int i = 0; i < perSide; i++)
            {
                int c = i % columns, r = i / columns;
                var at = new Vector3(-half.X + 0.5f + dx * (c + 0.5f), 0f, side * (0.4f + dz * (r + 0.5f)));
                Human human = null!;
                World.Require.BuildScene(_ =>
                {
                    var go = new GameObject("Human");
                    var model = new GameObject("HumanModel");
                    model.transform.SetParent(go.transform, false);
                    human = go.AddComponent<Human>();
                    human.humanModel = model;
                });
                human.humanStatus.growLevel = rng.Range(0, 3);
                human.humanStatus.hasOnChess = true;
                human.humanStatus.teamBase = team;
                human.humanStatus.harpoonStatus = new HarpoonStatus { growLevel = rng.Range(0, 3), hasActive = true };
                human.humanModel.transform.position = at;
                team.SpawnSoldierOnArena(human);
            }
        }
    }
}
