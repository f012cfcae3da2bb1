using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Engine.Ui;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>
/// The game's managers and screens as the main scene builds them, with two scripted teams in place of
/// the boards, so the match and the screens can be driven frame by frame.
/// </summary>
internal sealed class FlowScene : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;
    /// <summary>The view height the input script's top-down positions are measured in.</summary>
    private const int ScriptHeight = 960;

    public FlowScene(IPreferenceStore? prefs = null, bool devKeys = false, int levels = 0, bool autoplay = false)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        World = new World(1, Prefs, Log);
        Input = new ScriptedInput(ScriptHeight);
        World.Input.Source = Input;
        var options = new GameOptions { DevKeys = devKeys, Autoplay = autoplay };
        World.AddScene(w =>
        {
            var ctx = new SceneContext(w, options);
            FlowBuilder.Build(ctx);
            new GameObject("ShakeManager").AddComponent<ShakeManager>();
            if (levels > 0)
            {
                ctx.Teams.coinLevels.Clear();
                for (int i = 0; i < levels; i++) ctx.Teams.coinLevels.Add(new CoinLevel { CoinTeamBlue = 100 * (i + 1), CoinTeamRed = 10 * (i + 1) });
            }
            Blue = new GameObject("Blue").AddComponent<ScriptedTeam>();
            Blue.teamName = TeamName.BlueTeam;
            Red = new GameObject("Red").AddComponent<ScriptedTeam>();
            Red.teamName = TeamName.RedTeam;
            Blue.journal = Red.journal = Journal;
            ctx.Teams.teamBase = new TeamBase[] { Blue, Red };
        });
        World.LoadSceneNow(0);
    }

    public ListLogSink Log { get; } = new();
    public World World { get; }
    public IPreferenceStore Prefs { get; }
    public ScriptedInput Input { get; }
    public ScriptedTeam Blue { get; private set; } = null!;
    public ScriptedTeam Red { get; private set; } = null!;
    /// <summary>What the teams were asked to do, in order, with the flags they saw at that moment.</summary>
    public List<string> Journal { get; } = new();

    public UIManager UI => UIManager.Instance;
    public TeamManager Teams => TeamManager.Instance;
    public DataManager Data => DataManager.Instance;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    /// <summary>Runs frames until the condition holds; returns how many it took (fails past the limit).</summary>
    public int FramesUntil(Func<bool> condition, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            World.Tick(Frame);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    /// <summary>Past the loading screen, with both teams' first reset done.</summary>
    public void SkipLoading() => FramesUntil(() => !UI.isLoadingUI);

    public bool Shows(string screen) => Find(screen).activeInHierarchy;

    public GameObject Find(string name)
    {
        foreach (var root in World.RootObjects)
        {
            var found = FindIn(root.transform, name);
            if (found != null) return found.gameObject;
        }
        throw new Xunit.Sdk.XunitException($"no object named {name}");
    }

    private static Transform? FindIn(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Presses and releases the pointer on the centre of the named button over the next frames.</summary>
    public void Click(string buttonName)
    {
        var (min, max) = Find(buttonName).GetComponent<RectTransform>()!.WorldRect();
        var centre = (min + max) / 2f;
        int next = World.Clock.FrameCount + 1;
        float yFromTop = ScriptHeight - centre.Y;
        Input.Down(next, centre.X, yFromTop);
        Input.Up(next + 1, centre.X, yFromTop);
        Frames(2);
    }

    public void Key(params KeyCode[] keys)
    {
        int next = World.Clock.FrameCount + 1;
        foreach (var k in keys) Input.Key(next, k);
        Frames(1);
    }

    /// <summary>A soldier in the team's list; kept inactive so it stands for a live soldier and nothing more.</summary>
    public static void AddSoldier(TeamBase team)
    {
        var go = new GameObject("Soldier");
        go.SetActive(false);
        team.solidersList.Add(go.AddComponent<Solider>());
    }

    public void Dispose() => World.Dispose();
}
