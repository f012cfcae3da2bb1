/*
 * Adds tutorial progress, the opponent's name and the coins earned to the state that
 * StateDump.Capture assembles, omitting the keys of objects the scene lacks.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Ai;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

internal static class OpponentDump
{
    public static void Write(JsonObject state, World world)
    {
        var tutorial = world.FindFirstObjectByType<TutorialManager>();
        if (tutorial != null)
        {
            state["tutorial"] = new JsonObject
            {
                ["IsTutorial"] = tutorial.IsTutorial,
                ["tutorialStepNumber"] = tutorial.tutorialStepNumber,
            };
        }
        var red = world.FindFirstObjectByType<RedTeam>();
        // Read from the on-screen label, not the name list, so it records the name in use; without
        // a label the key is absent.
        if (red?.nameText != null) state["opponentName"] = red.nameText.text;
        var ui = world.FindFirstObjectByType<UIManager>();
        if (ui != null) state["coinEarn"] = ui.coinEarn;
    }
}
