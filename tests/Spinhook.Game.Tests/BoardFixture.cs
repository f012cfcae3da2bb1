using System.Numerics;
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Scene;
using Spinhook.Game.Ai;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>
/// The main scene, but with the match controller, the screen manager and the tutorial switched off:
/// no level starts by itself, no screen holds the board and no lesson locks a piece, so a test places
/// pieces and drives the rules itself. The in-game layer is shown.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;

    public readonly ListLogSink Log = new();
    public readonly World World;
    public readonly Pointer Mouse = new();
    public SceneContext Ctx = null!;

    public BoardFixture(int seed = 1, int level = 0)
    {
        World = new World(seed, logSink: Log);
        World.Preferences.SetInt(PrefKeys.Level, level);
        World.Input.Source = Mouse;
        World.AddScene(w => Ctx = MainScene.Build(w, new GameOptions { Match = false, Screens = false, Tutorial = false }));
        World.LoadSceneNow(0);
        Tick(); // the pools hand their pieces their teams before the first frame
    }

    public BlueTeam Blue => Ctx.BlueTeam;
    public RedTeam Red => Ctx.RedTeam;
    public TeamManager Teams => Ctx.Teams;
    public UIManager Ui => Ctx.UI;
    public Camera Camera => Ctx.Camera;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>The human of a square put on the board at a level, as a purchase would.</summary>
    public Human PlaceHuman(TeamBase team, int square, int level = 0)
    {
        var human = team.humanController.humanList[square];
        human.humanStatus.growLevel = level;
        human.ActiveNew();
        team.humanList.Add(human);
        return human;
    }

    public Harpoon PlaceHarpoon(TeamBase team, int square, int level = 0)
    {
        var harpoon = team.harpoonController.harpoonList[square];
        harpoon.harpoonStatus.growLevel = level;
        harpoon.ActiveNew();
        team.harpoonList.Add(harpoon);
        return harpoon;
    }

    /// <summary>Where a world point shows in the view, in pixels with y up (the pointer's frame).</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public int LogCount(string line) => Log.Lines.Count(l => l == line);

    public void Dispose() => World.Dispose();

    /// <summary>A pointer the test moves and presses frame by frame.</summary>
    internal sealed class Pointer : IInputSource
    {
        private InputFrame next;

        public void Move(Vector2 at) => next.Pointer = at;

        public void Down(Vector2 at)
        {
            next.Pointer = at;
            next.ButtonDown = true;
            next.ButtonHeld = true;
        }

        public void Up(Vector2 at)
        {
            next.Pointer = at;
            next.ButtonUp = true;
            next.ButtonHeld = false;
        }

        public void Key(KeyCode key) => next.KeysDown = new[] { key };

        public InputFrame Poll(int frame)
        {
            var now = next;
            next.ButtonDown = false;
            next.ButtonUp = false;
            next.KeysDown = null;
            return now;
        }
    }
}
