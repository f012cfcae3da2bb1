using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Physics;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.Game.Tests;

/// <summary>
/// The game's empty stress arena: the camera, the reference table, two plain teams and everything the
/// battle builder makes (walls, soldier template, pools). Soldiers come from hand-made human pieces.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;

    public readonly ListLogSink Log = new();
    public readonly World World;
    public TeamBase Blue = null!;
    public TeamBase Red = null!;
    public ReferenceManager Refs = null!;
    public TeamManager Teams = null!;
    public Camera Camera = null!;

    public readonly BoardFixture.Pointer Mouse = new();

    public BattleFixture(int seed = 7)
    {
        World = new World(seed, logSink: Log);
        World.Input.Source = Mouse;
        // Loaded as a scene so that the managers of an earlier test's world are forgotten.
        World.AddScene(w =>
        {
            var ctx = MainScene.Build(w, new GameOptions { StressPerSide = 0 });
            (Camera, Refs, Teams) = (ctx.Camera, ctx.References, ctx.Teams);
            (Blue, Red) = (Teams.teamBase[0], Teams.teamBase[1]);
            // The tests aim their soldiers by dragging, as the player does.
            new GameObject("MouseManager").AddComponent<MouseManager>();
        });
        World.LoadSceneNow(0);
        Tick(); // the pools fill before the first frame
    }

    public Material BlueBody => Refs.m_human[0];
    public Material RedBody => Refs.m_human[1];
    /// <summary>The splash colour of a broken soldier, then the teams' colours.</summary>
    public Color[] SplashColors => Refs.c_human;

    public PoolManager Pools => PoolManager.Instance;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Run(float seconds)
    {
        double end = World.Clock.Time + seconds - 1e-6;
        while (World.Clock.Time < end) World.Tick(Frame);
    }

    /// <summary>A hooked human of a level dropped at a point, deployed the way a team deploys it.</summary>
    public Solider Deploy(TeamBase team, int level = 0, int harpoonLevel = 0, Vector3 at = default)
    {
        Human human = null!;
        World.BuildScene(_ =>
        {
            var go = new GameObject("Human");
            var model = new GameObject("HumanModel");
            model.transform.SetParent(go.transform, false);
            human = go.AddComponent<Human>();
            human.humanModel = model;
        });
        human.humanStatus.growLevel = level;
        human.humanStatus.hasOnChess = true;
        human.humanStatus.teamBase = team;
        human.humanStatus.harpoonStatus = new HarpoonStatus { growLevel = harpoonLevel, hasActive = true };
        human.humanModel.transform.position = at;
        team.SpawnSoldierOnArena(human);
        return team.solidersList[^1];
    }

    /// <summary>Holds the button and moves the pointer over some frames, as a drag onto the arena does.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Mouse.Down(from);
        Tick();
        for (int i = 1; i <= 6; i++)
        {
            Mouse.Move(Vector2.Lerp(from, to, i / 6f));
            Tick();
        }
    }

    public void StartBattle()
    {
        Teams.isBattle = true;
        Blue.OnBattle();
        Red.OnBattle();
    }

    /// <summary>The first sword of a soldier's shown figure, as a touching collider.</summary>
    public static Collider SwordOf(Solider s) =>
        s.growUpObject!.transform.GetChild(0).gameObject.GetComponent<Collider>()!;

    public static Collision Contact(Vector3 normal) => new() { contact = new ContactPoint { normal = normal } };

    public int ActiveCopies(PoolManager.NameObject kind)
    {
        int n = 0;
        foreach (var pool in Pools.ObjectPools)
            if (pool.nameObject == kind)
                foreach (var copy in pool.listObject)
                    if (copy.activeInHierarchy) n++;
        return n;
    }

    public PoolManager.ObjectPool PoolOf(PoolManager.NameObject kind) => Pools.ObjectPools.Find(p => p.nameObject == kind)!;

    public void Dispose() => World.Dispose();
}
