/*
 * Steps the game's screen flow frame by frame and checks which screens show, how long each phase
 * lasts and which resets reach the two teams. Each test builds its own FlowScene; those that start
 * past the opening loading call SkipLoading first, then trigger a change through scene.UI, a click
 * or a key. FramesUntil returns the frames it waited, and at 60 frames to the second that count
 * tells real time from game time. Showing turns the visible screens into one string, and the
 * scene's Journal holds the team resets in order.
 */
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;

namespace Spinhook.Game.Tests;

public class UIManagerTests
{
    /// <summary>
    /// The order here fixes the order in Showing's result, whatever order the screens opened in, so
    /// expected strings such as "FailUI,SettingUI" must follow it. BottomButton and the toast are
    /// not in the list and need their own checks.
    /// </summary>
    private static readonly string[] AllScreens = { "LoadingUI", "MainMenuUI", "InGameUI", "FailUI", "CompleteUI", "SettingUI" };

    private static string Showing(FlowScene scene) => string.Join(",", AllScreens.Where(scene.Shows));

    [Fact]
    public void At_start_only_the_loading_screen_shows_for_two_seconds_of_real_time()
    {
        using var scene = new FlowScene();
        // Whatever the built scene showed, the loading sequence hides it.
        scene.Find("MainMenuUI").SetActive(true);
        scene.Find("SettingUI").SetActive(true);
        // Half-speed game time: the loading screen still lasts two real seconds.
        Time.timeScale = 0.5f;

        scene.Frames(1);
        Assert.Equal("LoadingUI", Showing(scene));
        Assert.True(scene.UI.isLoadingUI);
        Assert.False(scene.Shows("BottomButton"));

        // Counting starts after the single frame above. If the wait followed game time, half speed
        // would stretch it to 240 frames.
        int frames = scene.FramesUntil(() => !scene.UI.isLoadingUI);
        Assert.Equal(120, frames); // two real seconds after the frame it began in
        Assert.Equal("InGameUI", Showing(scene));
        Assert.True(scene.Shows("BottomButton"));
    }

    [Fact]
    public void The_loading_bar_fills_over_the_loading_time()
    {
        using var scene = new FlowScene();
        var fill = scene.Find("Fill").GetComponent<Engine.Ui.Image>()!;
        scene.Frames(60);
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        // Makes 118 of the 120 loading frames, a fill of about 0.98, and stops short of the end so
        // that the bar is read while loading still runs.
        scene.Frames(58);
        Assert.InRange(fill.fillAmount, 0.95f, 1f);
    }

    [Fact]
    public void The_main_menu_keeps_the_in_game_layer_under_it()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.UI.Show_MainMenuUI();
        Assert.Equal("MainMenuUI,InGameUI", Showing(scene));
    }

    /// <summary>Each end screen raises isShowUI at once and shows after its delay in game time.</summary>
    [Theory]
    [InlineData(true, "FailUI")]
    [InlineData(false, "CompleteUI")]
    public void End_screens_show_after_their_delay_in_game_time(bool won, string screen)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        Time.timeScale = 0.5f; // one game second takes two real ones
        // The win path brings up the object named FailUI and the other path CompleteUI, which is
        // why true is paired with "FailUI" in the data.
        if (won) scene.UI.Show_WinUI(1f);
        else scene.UI.Show_CompleteUI(1f);
        Assert.True(scene.UI.isShowUI);
        Assert.Equal("InGameUI", Showing(scene));

        int frames = scene.FramesUntil(() => scene.Shows(screen));
        // One game second at half speed is two real seconds, so 120 frames; a delay in real time
        // would give 60.
        Assert.Equal(120, frames);
        Assert.Equal(screen, Showing(scene));
    }

    [Fact]
    public void Continuing_from_the_win_screen_passes_through_loading_and_resets_the_level_at_once()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.UI.Show_WinUI(1f);
        scene.FramesUntil(() => scene.Shows("FailUI"));
        // Drops whatever was journalled before the click, because the comparison below is exact in
        // both content and order.
        scene.Journal.Clear();

        scene.Click("ContinueWin");
        Assert.False(scene.UI.isShowUI);
        Assert.Equal("LoadingUI", Showing(scene));
        // The loading flag was already up when the level was reset.
        Assert.Equal(new[] { "BlueTeam.ResetLevel loading=True", "RedTeam.ResetLevel loading=True" }, scene.Journal);

        int frames = scene.FramesUntil(() => !scene.UI.isLoadingUI);
        // The count starts only once Click has returned, so up to five frames fewer than a full
        // loading of 120 are accepted.
        Assert.InRange(frames, 115, 120);
        Assert.Equal("InGameUI", Showing(scene));
    }

    [Fact]
    public void Next_on_the_result_screen_returns_to_play_at_once_on_the_same_level()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.UI.Show_CompleteUI(1f);
        scene.FramesUntil(() => scene.Shows("CompleteUI"));
        scene.Journal.Clear();

        scene.Click("Next");
        Assert.False(scene.UI.isShowUI);
        Assert.False(scene.UI.isLoadingUI);
        Assert.Equal("InGameUI", Showing(scene));
        Assert.True(scene.Shows("BottomButton"));
        // This path expects ResetBattle, where continuing from a win expects ResetLevel, and the
        // stored level stays at 0.
        Assert.Equal(new[] { "BlueTeam.ResetBattle", "RedTeam.ResetBattle" }, scene.Journal);
        Assert.Equal(0, scene.Data.LevelGame);
    }

    [Fact]
    public void Previous_shows_the_loading_screen_and_touches_nothing_else()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        // Raised by hand so that the check at the end can tell whether Previous or the loading
        // sequence lowered it.
        scene.UI.isShowUI = true;
        scene.Journal.Clear();

        scene.UI.OnClick_Previous();
        Assert.Equal("LoadingUI", Showing(scene));
        scene.FramesUntil(() => !scene.UI.isLoadingUI);
        Assert.Equal("InGameUI", Showing(scene));
        Assert.True(scene.UI.isShowUI);
        Assert.Empty(scene.Journal);
    }

    [Fact]
    public void Two_loading_sequences_run_side_by_side_and_the_second_repeats_the_ending()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.UI.Show_LoadingUI();
        scene.Frames(60);
        // Starts 60 frames into the first sequence, so the first has 60 frames left and this one
        // 120.
        scene.UI.Show_LoadingUI();

        scene.FramesUntil(() => !scene.UI.isLoadingUI); // the first one ends
        Assert.Equal("InGameUI", Showing(scene));
        scene.UI.Show_MainMenuUI();
        // The first ending lowered the flag, and without raising it again the next wait would be
        // over at once. With the main menu also open, only a second ending can lower the flag and
        // hide the menu.
        scene.UI.isLoadingUI = true;

        // The second sequence has 60 frames left, and 61 leaves one to spare.
        scene.FramesUntil(() => !scene.UI.isLoadingUI, 61); // the second one ends a second later
        Assert.Equal("InGameUI", Showing(scene));
    }

    [Fact]
    public void The_settings_panel_opens_from_the_in_game_layer_and_closes_again()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.Click("SettingsButton");
        Assert.True(scene.Shows("SettingUI"));
        scene.Click("CloseSetting");
        Assert.False(scene.Shows("SettingUI"));
    }

    [Theory]
    [InlineData(KeyCode.Space, true, "LoadingUI")]
    [InlineData(KeyCode.Enter, false, "InGameUI")]
    [InlineData(KeyCode.Escape, true, "FailUI,SettingUI")]
    public void Space_or_Enter_presses_the_end_screens_button_once_it_shows(KeyCode key, bool won, string after)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        if (won) scene.UI.Show_WinUI(1f);
        else scene.UI.Show_CompleteUI(1f);
        string button = won ? "ContinueWin" : "Next";
        scene.Key(KeyCode.Space); // before the button shows: nothing
        // Taking either button lowers isShowUI, so the flag still being up shows that the early
        // key press did nothing.
        Assert.True(scene.UI.isShowUI);
        scene.FramesUntil(() => scene.Shows(button));

        scene.Key(key);
        Assert.Equal(after, Showing(scene));
        if (key == KeyCode.Escape)
        {
            // Under the settings panel the keys press nothing.
            scene.Key(KeyCode.Space);
            Assert.Equal(after, Showing(scene));
        }
    }

    [Theory]
    [InlineData(1, "Level 1 complete", "Next: Level 2 vs Bea")]
    [InlineData(2, "Level 2 complete", "Next: Level 3 vs a new challenger")]
    public void The_win_screen_names_the_level_won_and_the_next_opponent(int storedLevel, string won, string next)
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        var summary = scene.Find("FailUI").GetComponent<Spinhook.Game.Ui.WinSummary>()!;
        // The stored level counts from zero and has already moved on, so it equals the number of
        // the level won and is the index of the next opponent. With 1 stored, level 1 was won and
        // index 1 gives Bea for level 2; with 2 stored, the index is past the end of the two names
        // and the general wording appears.
        summary.opponentNames = new[] { "Al", "Bea" };
        scene.Data.LevelGame = storedLevel; // the match moves the stored level on as the win screen is asked for
        scene.UI.Show_WinUI(0f);
        scene.FramesUntil(() => scene.Shows("FailUI"));
        Assert.Equal(won, scene.Find("Subtitle").GetComponent<Spinhook.Engine.Ui.Text>()!.text);
        Assert.Equal(next, scene.Find("NextOpponent").GetComponent<Spinhook.Engine.Ui.Text>()!.text);
        Assert.Equal("Retry", scene.Find("CompleteUI").transform.Find("Next")!.Find("Label")!.GetComponent<Spinhook.Engine.Ui.Text>()!.text);
    }

    [Fact]
    public void A_toast_shows_its_message_over_the_paused_game_and_fades_away_in_real_time()
    {
        using var scene = new FlowScene();
        scene.SkipLoading();
        scene.UI.OnClick_OpenSetting(); // the game stands still; the toast still counts down
        scene.Frames(2);
        Spinhook.Game.Ui.Toast.Show("Screenshot saved\n~/shots/\na.png");
        var toast = scene.Find("Toast");
        var message = toast.transform.Find("Message")!.GetComponent<Spinhook.Engine.Ui.Text>()!;
        Assert.True(toast.activeInHierarchy);
        Assert.Equal("Screenshot saved\n~/shots/\na.png", message.text);

        // Stops a quarter second, about 15 frames, before the toast's time is up, when its alpha
        // should lie strictly between 0 and 1. The 30 frames that follow run past the end.
        scene.Frames((int)((Spinhook.Game.Ui.Toast.ShowSeconds - 0.25f) * 60));
        Assert.True(toast.activeInHierarchy);
        Assert.InRange(message.color.a, 0.01f, 0.99f); // fading
        scene.Frames(30);
        Assert.False(toast.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale); // it was the paused game all along
    }
}
