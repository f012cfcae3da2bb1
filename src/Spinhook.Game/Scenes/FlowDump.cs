/*
 * Adds level, stored coins, match flags, screen visibility and settings to the state object.
 * Managers are looked up in the world and may be missing: match values then fall back to false and
 * 0, the screen keys are left out, and settings come from the stored preferences.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>Progress, the match and screen flags, which screens show, and the settings. The app's keys never appear.</summary>
internal static class FlowDump
{
    public static void Write(JsonObject state, World world)
    {
        state["level"] = world.Preferences.GetInt(PrefKeys.Level);
        // This is the saved balance; the live one is each team's coin in BoardDump.
        state["coinStored"] = world.Preferences.GetInt(PrefKeys.Coin);

        var teams = world.FindFirstObjectByType<TeamManager>();
        state["isBattle"] = teams?.isBattle ?? false;
        state["battlesDecided"] = teams?.BattlesDecided ?? 0;

        var ui = world.FindFirstObjectByType<UIManager>();
        if (ui != null)
        {
            state["isLoadingUI"] = ui.isLoadingUI;
            state["isShowUI"] = ui.isShowUI;
            var screens = new JsonObject();
            // A screen counts as shown only if its parents are active too.
            foreach (var screen in new[] { ui.LoadingUI, ui.MainMenuUI, ui.InGameUI, ui.FailUI, ui.CompleteUI, ui.SettingUI })
                if (screen != null) screens[screen.name] = screen.activeInHierarchy;
            if (teams?.bottomButton is { } bar) screens[bar.name] = bar.activeInHierarchy;
            state["screens"] = screens;
        }

        var audio = world.FindFirstObjectByType<AudioManager>();
        var vibration = world.FindFirstObjectByType<VibrationManager>();
        // The comparison binds before the fallback, so a stored number other than 0 means on.
        state["settings"] = new JsonObject
        {
            ["sound"] = audio?.isAudio ?? world.Preferences.GetInt(PrefKeys.Audio) != 0,
            ["vibration"] = vibration?.canVibarion ?? world.Preferences.GetInt(PrefKeys.Vibration) != 0,
        };
    }
}
