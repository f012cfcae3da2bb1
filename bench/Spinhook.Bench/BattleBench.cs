using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>
/// A battle of N soldiers a side in the game's own arena, with the game's soldier template, pools and
/// walls, fought headless on the fixed 1/60 s clock.
/// </summary>
internal sealed class BattleBench : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly World world;
    private TeamBase blue = null!, red = null!;
    private TeamManager teams = null!;

    public BattleBench(int perSide, int seed)
    {
        world = new World(seed, logSink: new ListLogSink());
        world.AddScene(_ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 14f, -11f);
            cam.transform.eulerAngles = new Vector3(52f, 0f, 0f);
            var refs = new GameObject("ReferenceManager").AddComponent<ReferenceManager>();
            refs.cameraMain = cam.transform;
            refs.player = new GameObject("Player").transform;
            refs.m_human = new[] { new Material("Blue", Color.blue), new Material("Red", Color.red) };
            refs.c_human = new[] { Color.red, Color.green };
            blue = new GameObject("BlueTeam").AddComponent<TeamBase>();
            blue.teamName = TeamName.BlueTeam;
            red = new GameObject("RedTeam").AddComponent<TeamBase>();
            red.teamName = TeamName.RedTeam;
            teams = new GameObject("TeamManager").AddComponent<TeamManager>();
            teams.teamBase = new[] { blue, red };
            teams.enabled = false; // the bench decides when the battle runs
            BattleBuilder.Build(camera, blue, red);
        });
        world.LoadSceneNow(0);
        world.Tick(Frame);
        var rng = new RandomSource(seed);
        Deploy(blue, perSide, -1f, rng);
        Deploy(red, perSide, 1f, rng);
        teams.isBattle = true;
        blue.OnBattle();
        red.OnBattle();
    }

    public World World => world;
    public int Alive => blue.solidersList.Count + red.solidersList.Count;
    public bool Decided => blue.solidersList.Count == 0 || red.solidersList.Count == 0;

    public void Tick() => world.Tick(Frame);

    /// <summary>Soldiers in rows on their own half of the arena, mixed levels, each hooked by a harpoon record.</summary>
    private void Deploy(TeamBase team, int count, float side, RandomSource rng)
    {
        var half = BattleBuilder.ArenaHalfSize;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 2f)));
        int rows = (count + columns - 1) / columns;
        float dx = 2f * (half.X - 0.5f) / columns;
        float dz = (half.Y - 0.6f) / Math.Max(1, rows);
        for (int i = 0; i < count; i++)
        {
            int c = i % columns, r = i / columns;
            var at = new Vector3(-half.X + 0.5f + dx * (c + 0.5f), 0f, side * (0.4f + dz * (r + 0.5f)));
            Human human = null!;
            world.BuildScene(_ =>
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

    public void Dispose() => world.Dispose();
}
