/*
 * Plays the battle's top bar through the whole flow scene, finding its labels and button by object
 * name. The test switches the battle flag and edits the soldier lists directly, then runs a frame
 * each time so that the bar can pick up the change. The chosen speed is kept in the preference
 * store, while the clock's scale follows it only during a battle.
 */
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Engine.Ui;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

public class BattleHudTests
{
    private static string TextOf(FlowScene scene, string name) => scene.Find(name).GetComponent<Text>()!.text;
    /// <summary>
    /// The label sits on a child of the button, and the search takes in inactive objects, so it
    /// does not depend on the button being shown.
    /// </summary>
    private static string SpeedLabel(FlowScene scene) => scene.Find("SpeedButton").GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void During_a_battle_the_top_bar_counts_each_side_and_the_speed_button_plays_it_at_double_pace()
    {
        var prefs = new MemoryPreferenceStore();
        using var scene = new FlowScene(prefs);
        scene.SkipLoading();
        for (int i = 0; i < 3; i++) FlowScene.AddSoldier(scene.Blue);
        for (int i = 0; i < 2; i++) FlowScene.AddSoldier(scene.Red);
        scene.Frames(1);
        Assert.False(scene.Shows("SoldierCount"));
        Assert.False(scene.Shows("SpeedButton"));

        scene.Teams.isBattle = true;
        scene.Frames(1);
        Assert.True(scene.Shows("SoldierCount"));
        Assert.Equal(("3", "2"), (TextOf(scene, "BlueCount"), TextOf(scene, "RedCount")));
        Assert.Equal(BattleHud.NormalLabel, SpeedLabel(scene));

        // Taking a soldier off the list is enough to lower the count, with no hit or break needed.
        scene.Red.solidersList.RemoveAt(0);
        scene.Frames(1);
        Assert.Equal(("3", "1"), (TextOf(scene, "BlueCount"), TextOf(scene, "RedCount")));

        scene.Click("SpeedButton");
        scene.Frames(1);
        Assert.Equal(BattleHud.FastLabel, SpeedLabel(scene));
        Assert.Equal(2, prefs.GetInt(PrefKeys.BattleSpeed));
        Assert.Equal(2f, Time.timeScale);

        // Over: the row goes, the clock is back to full speed, the choice stays for the next battle.
        scene.Teams.isBattle = false;
        scene.Frames(1);
        Assert.False(scene.Shows("SoldierCount"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameSpeed.Instance.IsFastBattle);

        scene.Teams.isBattle = true;
        scene.Frames(1);
        Assert.Equal(BattleHud.FastLabel, SpeedLabel(scene));
        scene.Click("SpeedButton");
        scene.Frames(1);
        // Normal speed is stored as 1 and double speed as 2, the same numbers the clock is scaled
        // by.
        Assert.Equal((BattleHud.NormalLabel, 1f, 1), (SpeedLabel(scene), Time.timeScale, prefs.GetInt(PrefKeys.BattleSpeed)));
    }
}
