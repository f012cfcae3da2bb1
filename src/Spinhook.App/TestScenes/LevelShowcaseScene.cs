using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.App.TestScenes;

/// <summary>
/// The game's scene with both boards full of pieces of rising levels, side by side: for looking at
/// how each level reads (badges, figures, launchers) without merging up to it.
/// </summary>
internal static class LevelShowcaseScene
{
    public const string Name = "levels";

    public static void Build(World world)
    {
        MainScene.Build(world, new GameOptions());
        world.FindFirstObjectByType<TeamManager>()!.enabled = false;
        var ui = world.FindFirstObjectByType<UIManager>()!;
        ui.enabled = false;
        foreach (var screen in new[] { ui.LoadingUI, ui.MainMenuUI, ui.CompleteUI, ui.FailUI, ui.SettingUI }) screen.SetActive(false);
        ui.InGameUI.SetActive(true);
        world.FindFirstObjectByType<TutorialManager>()!.enabled = false;
        new GameObject("LevelShowcase").AddComponent<Showcase>();
    }

    /// <summary>Square i of every board gets level i (from 0): levels 1 to 10 as the player counts them.</summary>
    private sealed class Showcase : Behaviour
    {
        protected override void Start()
        {
            foreach (var team in TeamManager.Instance.teamBase)
            {
                var humans = team.humanController.humanList;
                for (int i = 0; i < humans.Count; i++)
                {
                    humans[i].humanStatus.growLevel = i;
                    humans[i].ActiveNew();
                    team.humanList.Add(humans[i]);
                }
                var harpoons = team.harpoonController.harpoonList;
                for (int i = 0; i < harpoons.Count; i++)
                {
                    harpoons[i].harpoonStatus.growLevel = i;
                    harpoons[i].ActiveNew();
                    team.harpoonList.Add(harpoons[i]);
                }
            }
        }
    }
}
