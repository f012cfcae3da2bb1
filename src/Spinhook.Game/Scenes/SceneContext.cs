using Spinhook.Game.Ai;
using Spinhook.Game.Board;

namespace Spinhook.Game.Scenes;

/// <summary>
/// What the scene builders hand each other while the main scene is built: the objects one builder
/// makes and another wires up. Nothing reads it after the build.
/// </summary>
public sealed class SceneContext
{
    public SceneContext(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }
    public GameOptions Options { get; }

    public Camera Camera = null!;
    /// <summary>The screen canvas every screen hangs under.</summary>
    public GameObject Canvas = null!;
    /// <summary>The in-game layer (level badge, coin counter, button bar).</summary>
    public GameObject InGameUI = null!;
    /// <summary>The bar of buy and ready buttons.</summary>
    public GameObject BottomButton = null!;
    /// <summary>The scene-wide table of team materials and anchors; the board replaces its materials.</summary>
    public Core.ReferenceManager References = null!;
    public Core.TeamManager Teams = null!;
    /// <summary>The screen manager; its screen objects (CompleteUI, FailUI …) are built already.</summary>
    public Ui.UIManager UI = null!;
    public BlueTeam BlueTeam = null!;
    public RedTeam RedTeam = null!;
}
