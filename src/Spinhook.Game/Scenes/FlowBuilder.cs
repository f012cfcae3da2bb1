/*
 * Creates the camera, the screen canvas, the manager objects and every screen of the interface,
 * and leaves what other builders need on the shared SceneContext. Build makes the managers first,
 * because the screens bind their buttons to them and fill in their text and image fields. The
 * small helpers MakeScreen, Card, Label, Slider and Toggle give the screens their common parts.
 * Screens made by MakeScreen and the in-game layer start hidden, while the loading screen is left
 * active. WireTeams must come last, since it hands over teams that do not exist while Build runs.
 */
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>
/// The camera, the managers and the screens. Runs first; <see cref="WireTeams"/> runs after the other
/// builders, once the teams exist.
/// </summary>
internal static class FlowBuilder
{
    /// <summary>
    /// The alpha of 0.72 lets the arena show faintly through the screens that use this as their
    /// background.
    /// </summary>
    private static readonly Color Dim = Color.FromHex(0x0B1220, 0.72f);
    private static readonly Color Title = Color.FromHex(0xFDE68A);

    /// <summary>
    /// BoardBuilder reads the camera, the reference table and the bottom bar from the context, so
    /// all three have to be set by the time this returns.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        ctx.Camera = CameraPose.Create();
        var cameraObject = ctx.Camera.gameObject;
        var fitting = cameraObject.AddComponent<CameraController>();

        ctx.Canvas = new GameObject("Canvas");
        // The screen canvas covers the view from its bottom-left corner.
        ctx.Canvas.AddComponent<RectTransform>().pivot = Vector2.Zero;
        ctx.Canvas.AddComponent<Canvas>();
        // The camera's fitting component gets the canvas's anchor keeper here, and BuildInGame
        // later sets the same component's topUI, which is why it is passed on.
        fitting.layout = ctx.Canvas.AddComponent<KeepAnchors>();
        var canvas = ctx.Canvas.transform;

        var gameManager = new GameObject("GameManager").AddComponent<GameManager>();
        gameManager.devKeys = ctx.Options.DevKeys;
        // BuildInGame fills this manager's level text, coin text and coin animation, so it has to
        // exist before the screens are built.
        var data = new GameObject("DataManager").AddComponent<DataManager>();
        // The one writer of the time scale; autoplay plays at an even ×1.
        new GameObject("GameSpeed").AddComponent<GameSpeed>().playsItself = ctx.Options.Autoplay;
        BuildAppInfo();

        ctx.References = new GameObject("ReferenceManager").AddComponent<ReferenceManager>();
        ctx.References.cameraMain = cameraObject.transform;
        // Plain team colours until the board dresses the teams with its own materials.
        ctx.References.m_human = new[] { new Material("BlueBody", Palette.Blue), new Material("RedBody", Palette.Red) };
        ctx.References.m_rope = new[] { new Material("BlueRope", Palette.BlueDark), new Material("RedRope", Palette.RedDark) };
        // The splash colour comes first, so the team colours start at index 1 here, while in the
        // two material arrays above blue is at 0 and red at 1.
        ctx.References.c_human = new[] { Palette.Splash, Palette.Blue, Palette.Red };

        ctx.Teams = new GameObject("TeamManager").AddComponent<TeamManager>();
        ctx.Teams.logBattleSummaries = ctx.Options.Autoplay;
        // Grants are appended in the order of the configuration, so an index into coinLevels is
        // the same index into the configured levels.
        foreach (var grant in ctx.Options.Config.levels)
            ctx.Teams.coinLevels.Add(new CoinLevel { CoinTeamBlue = grant.CoinTeamBlue, CoinTeamRed = grant.CoinTeamRed });

        new GameObject("ClientLanternManager").AddComponent<ClientLanternManager>();

        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.gameObject.AddComponent<SettingsKey>();
        ui.gameObject.AddComponent<PauseWhenAway>();
        ctx.UI = ui;
        // This call also sets ctx.BottomButton, which the last line of this method passes to the
        // team manager, so it cannot move below that line.
        ui.InGameUI = BuildInGame(ctx, data, fitting);
        ui.MainMenuUI = BuildMainMenu(canvas, ui);
        // The names mislead: FailUI holds the victory screen and CompleteUI the defeat screen. Go
        // by the builder methods when changing either.
        ui.FailUI = BuildWin(canvas, ui);
        ui.CompleteUI = BuildResult(canvas, ui);
        ui.SettingUI = BuildSettings(canvas, ui);
        ui.LoadingUI = BuildLoading(canvas);
        // The toast is created after all the screens so that it comes last among the canvas's
        // children and lies over them.
        BuildToast(canvas, ui.gameObject);
        ctx.Teams.bottomButton = ctx.BottomButton;
    }

    /// <summary>Hands the match controller the teams the board made: the player's first.</summary>
    public static void WireTeams(SceneContext ctx)
    {
        ctx.Teams.teamBase = new Board.TeamBase[] { ctx.BlueTeam, ctx.RedTeam };
        // BuildWin puts the WinSummary on the screen's root object and BuildSettings puts the
        // QuitFlow on the UI manager's object. Both lookups assume this, so moving either
        // component makes the assignment after it fail on null.
        ctx.UI.FailUI.GetComponent<WinSummary>()!.opponentNames = ctx.RedTeam.nameArray;
        var quitFlow = ctx.UI.GetComponent<QuitFlow>()!;
        quitFlow.player = ctx.BlueTeam;
        quitFlow.startingCoins = ctx.Options.Config.startingCoins.blue;
        // The board builder normally points this at the player's human board. The team's root only
        // stands in when nothing has been set.
        if (ctx.References.player == null) ctx.References.player = ctx.BlueTeam.transform;
    }

    private static void BuildAppInfo()
    {
        var info = new GameObject("AppInfo").AddComponent<AppInfo>();
        info.NameGame = "Spinhook";
        info.AppID = "spinhook";
        info.BundleID = "org.spinhook.game";
    }

    /// <summary>
    /// Besides returning the layer, this stores it and the bottom bar on the context and fills the
    /// data manager's display fields. The badge, the counter, the battle display and the bottom bar
    /// are all children of the layer, so they show and hide with it.
    /// </summary>
    private static GameObject BuildInGame(SceneContext ctx, DataManager data, CameraController fitting)
    {
        var layer = UiKit.Stretch(ctx.Canvas.transform, "InGameUI");
        ctx.InGameUI = layer.gameObject;
        ctx.InGameUI.SetActive(false);

        var badge = UiKit.Element(layer.transform, "LevelBadge", new(0f, 1f), new(0f, 1f), new(140f, 60f), new(14f, -20f));
        UiKit.AddImage(badge, UiKit.BadgeSprite, Palette.UiPanel);
        data.levelText = UiKit.AddText(UiKit.Stretch(badge.transform, "LevelText"), "Lvl 1", 32f);

        // Narrow enough to leave the top middle to the opponent's name.
        var counter = UiKit.Element(layer.transform, "CoinCounter", new(1f, 1f), new(1f, 1f), new(156f, 60f), new(-14f, -20f));
        UiKit.AddImage(counter, UiKit.BadgeSprite, Palette.UiPanel);
        UiKit.AddImage(UiKit.Element(counter.transform, "CoinIcon", new(0f, 0.5f), new(0f, 0.5f), new(44f, 44f), new(8f, 0f)), UiKit.Coin, Color.white);
        var coinText = UiKit.Element(counter.transform, "CoinText", new(1f, 0.5f), new(1f, 0.5f), new(94f, 50f), new(-12f, 0f));
        data.coinText = UiKit.AddText(coinText, "0", 30f, TextAnchor.MiddleRight);
        data.coinAnim = counter.gameObject.AddComponent<Animation>();
        data.coinAnim.AddClip(CoinPulse());

        // The coin counter begins 20 below the top and is 60 high, so it ends at 80; starting at
        // 92 leaves a gap of 12 between them.
        var settings = UiKit.Element(layer.transform, "SettingsButton", new(1f, 1f), new(1f, 1f), new(60f, 60f), new(-14f, -92f));
        // The instance is looked up at the press, not now, because this method is not given the UI
        // manager.
        UiKit.MakeButton(settings, "", Palette.UiPanel, () => UIManager.Instance.OnClick_OpenSetting());
        UiKit.AddImage(UiKit.Element(settings.transform, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(40f, 40f), Vector2.Zero), UiKit.Gear, Color.white);

        // The camera fit can lower the top bar on tall screens, room made for a phone's notch. A desktop
        // window has none, and lowered by that much the bar would split from the opponent's name and, at
        // 9:17, reach down onto the computer's launchers: the bar stays at the top of every view.
        fitting.topUI = Array.Empty<RectTransform>();
        BattleHudBuilder.Build(layer.transform);

        // The board fills the bar with its buy and ready buttons.
        var bar = UiKit.Element(layer.transform, "BottomButton", new(0.5f, 0f), new(0.5f, 0f), new(520f, 130f), new(0f, 14f));
        ctx.BottomButton = bar.gameObject;
        return ctx.InGameUI;
    }

    /// <summary>The coin counter's pulse whenever the balance is set.</summary>
    private static AnimationClip CoinPulse() => new(DataManager.CoinCollectClip, 0.3f, static (t, time) =>
    {
        // Half a sine wave swells the counter and brings it back: the scale is 1 at the start,
        // 1.18 at 0.15 s and 1 again at 0.3 s. The first branch pins the end to exactly 1, because
        // past 0.3 s the sine turns negative and would shrink the counter.
        float s = time >= 0.3f ? 1f : 1f + 0.18f * MathF.Sin(MathF.PI * time / 0.3f);
        t.localScale = new Vector3(s, s, 1f);
    });

    /// <summary>
    /// Makes a full-size, hidden screen with a background. The object's name matters beyond the
    /// hierarchy, since FlowDump uses it as the key under which the screen's visibility is
    /// reported.
    /// </summary>
    private static RectTransform MakeScreen(Transform canvas, string name, Color background)
    {
        var screen = UiKit.Stretch(canvas, name);
        // Takes the pointer so nothing under the screen can be touched.
        UiKit.AddImage(screen, UiKit.SquareSprite, background, takesPointer: true);
        screen.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Children are placed by their offset from the card's centre, so on a card 380 high the usable
    /// y runs from -190 to 190. Changing the size means checking every offset used on it.
    /// </summary>
    private static RectTransform Card(RectTransform screen, Vector2 size)
    {
        var card = UiKit.Element(screen.transform, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), size, Vector2.Zero);
        UiKit.AddImage(card, UiKit.PanelSprite, Palette.UiPanel, takesPointer: true);
        card.gameObject.AddComponent<ScaleBubble>();
        return card;
    }

    /// <summary>
    /// The box is always 440 wide and 1.4 times the text size high, so size 64 gives a height of
    /// 89.6. That suits a single line; text with more lines needs its box resized through the
    /// returned Text. With no colour given, the one set by AddText stays.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, float y, Color? color = null)
    {
        var rect = UiKit.Element(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(440f, size * 1.4f), new(0f, y));
        var t = UiKit.AddText(rect, text, size);
        if (color is Color c) t.color = c;
        return t;
    }

    private static GameObject BuildMainMenu(Transform canvas, UIManager ui)
    {
        var menu = MakeScreen(canvas, "MainMenuUI", Dim);
        Label(menu.transform, "Title", "Spinhook", 72f, 160f, Title);
        var play = UiKit.Element(menu.transform, "Play", new(0.5f, 0.5f), new(0.5f, 0.5f), new(260f, 90f), new(0f, -40f));
        // The handler is bound to this very UI manager, which is why the manager is created before
        // any screen.
        UiKit.MakeButton(play, "Play", Palette.UiButton, ui.Show_InGameUI);
        return menu.gameObject;
    }

    private static GameObject BuildWin(Transform canvas, UIManager ui)
    {
        var win = MakeScreen(canvas, "FailUI", Dim);
        var card = Card(win, new(440f, 380f));
        Label(card.transform, "Title", "Victory!", 64f, 110f, Title);
        // The summary keeps the two labels so their words can be changed later. Its list of
        // opponent names arrives only in WireTeams, once the computer's team exists.
        var summary = win.gameObject.AddComponent<WinSummary>();
        summary.wonText = Label(card.transform, "Subtitle", "Level complete", 34f, 36f);
        summary.nextText = Label(card.transform, "NextOpponent", "", 26f, -12f);
        var next = UiKit.Element(card.transform, "ContinueWin", new(0.5f, 0.5f), new(0.5f, 0.5f), new(280f, 90f), new(0f, -110f));
        UiKit.MakeButton(next, "Continue", Palette.UiButton, ui.OnClick_ContinueWin);
        next.gameObject.AddComponent<KeyPressButton>();
        return win.gameObject;
    }

    /// <summary>The result screen after a lost battle; its reward content is added by the opponent's builder.</summary>
    private static GameObject BuildResult(Transform canvas, UIManager ui)
    {
        var result = MakeScreen(canvas, "CompleteUI", Dim);
        Label(result.transform, "Title", "Defeat", 64f, 200f, Palette.Red);
        // BoardDump lists buttons by object name, so scripted input finds this one as Next and not
        // by its caption; renaming the object would break such scripts.
        var next = UiKit.Element(result.transform, "Next", new(0.5f, 0.5f), new(0.5f, 0.5f), new(260f, 90f), new(0f, -160f));
        // It replays the level, so it says so; the object keeps its name.
        UiKit.MakeButton(next, "Retry", Palette.UiButton, ui.OnClick_ContinueComplete);
        next.gameObject.AddComponent<KeyPressButton>();
        return result.gameObject;
    }

    /// <summary>
    /// Builds the settings card and, along with it, the audio, vibration and music objects. Those
    /// are created without a parent, so hiding the settings screen does not switch them off.
    /// </summary>
    private static GameObject BuildSettings(Transform canvas, UIManager ui)
    {
        var settings = MakeScreen(canvas, "SettingUI", Dim);
        var card = Card(settings, new(440f, 640f));
        Label(card.transform, "Title", "Settings", 52f, 274f, Title);

        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.audioSpr = UiKit.SoundOn;
        audio.notaudioSpr = UiKit.SoundOff;
        // The manager receives the icon image that Toggle returns, not the button, together with
        // the two sprites for on and off. A press does nothing if no audio manager instance
        // exists.
        audio.audioBtn = Toggle(card, "Sound", 202f, () => AudioManager.Instance?.SetAudio());

        var vibration = new GameObject("VibrationManager").AddComponent<VibrationManager>();
        vibration.vibrationSpr = UiKit.VibrationOn;
        vibration.notvibrationSpr = UiKit.VibrationOff;
        vibration.vibrationBtn = Toggle(card, "Vibration", 114f, () => VibrationManager.Instance?.OnClick_SetVibration());

        new GameObject("MusicPlayer").AddComponent<MusicPlayer>();
        Slider(card, "Music", 35f, PrefKeys.MusicVolume, VolumeSettings.DefaultMusicPercent);
        Slider(card, "Effects", -30f, PrefKeys.EffectsVolume, VolumeSettings.DefaultEffectsPercent);

        Label(card.transform, "RestartNote", "A restart keeps your level and settings;\nthe board and coins start afresh.", 22f, -105f, Palette.Steel);

        // The component goes on the UI manager's object, where WireTeams looks for it. It must
        // exist before the quit button and the confirmation, as both bind its methods.
        var quitFlow = ui.gameObject.AddComponent<QuitFlow>();
        // Two buttons 180 wide, centred at -100 and 100, reach from -190 to -10 and from 10 to
        // 190. That leaves 20 between them and fits the card's half width of 220.
        var quit = UiKit.Element(card.transform, "Quit", new(0.5f, 0.5f), new(0.5f, 0.5f), new(180f, 76f), new(-100f, -215f));
        UiKit.MakeButton(quit, "Quit", Palette.Red, quitFlow.OnClick_Quit, 30f);
        var close = UiKit.Element(card.transform, "CloseSetting", new(0.5f, 0.5f), new(0.5f, 0.5f), new(180f, 76f), new(100f, -215f));
        UiKit.MakeButton(close, "Close", Palette.UiButton, ui.OnClick_CloseSetting, 30f);
        // The confirmation is a child of the settings screen, added after the card so that it
        // covers it, and it disappears whenever the settings are hidden.
        quitFlow.confirmUI = BuildQuitConfirm(settings, quitFlow);
        return settings.gameObject;
    }

    /// <summary>The question asked before a quit that would lose the board or the balance, over the settings.</summary>
    private static GameObject BuildQuitConfirm(RectTransform settings, QuitFlow quitFlow)
    {
        var confirm = MakeScreen(settings.transform, "QuitConfirmUI", Dim);
        var card = Card(confirm, new(460f, 300f));
        // The question's words, broken into lines that fit the card.
        Label(card.transform, "Question", "Quit?\nYour board and coins on this level\nstart afresh next time.", 26f, 60f).rectTransform.sizeDelta = new(430f, 120f);
        var quit = UiKit.Element(card.transform, "ConfirmQuit", new(0.5f, 0.5f), new(0.5f, 0.5f), new(180f, 76f), new(-100f, -85f));
        UiKit.MakeButton(quit, "Quit", Palette.Red, quitFlow.OnClick_ConfirmQuit, 30f);
        var stay = UiKit.Element(card.transform, "Stay", new(0.5f, 0.5f), new(0.5f, 0.5f), new(180f, 76f), new(100f, -85f));
        UiKit.MakeButton(stay, "Stay", Palette.UiButton, quitFlow.OnClick_Stay, 30f);
        return confirm.gameObject;
    }

    /// <summary>A row with a label, a track to drag along and the percentage it stores under the key.</summary>
    private static void Slider(RectTransform card, string label, float y, string key, int defaultPercent)
    {
        var row = UiKit.Element(card.transform, label + "Row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(360f, 56f), new(0f, y));
        UiKit.AddText(UiKit.Element(row.transform, "Label", new(0f, 0.5f), new(0f, 0.5f), new(130f, 50f), Vector2.Zero), label, 30f, TextAnchor.MiddleLeft);
        // The track runs from 140 to 270 in a row 360 wide, and the value box starts at 296. At
        // the far end the knob, 28 wide, reaches 284 and so stays clear of the percentage.
        var track = UiKit.Element(row.transform, label + "Track", new(0f, 0.5f), new(0f, 0.5f), new(130f, 14f), new(140f, 0f));
        UiKit.AddImage(track, UiKit.BarSprite, Palette.Board);
        var fill = UiKit.AddImage(UiKit.Stretch(track.transform, label + "Fill"), UiKit.BarSprite, Palette.Gold);
        // The fill image spans the whole track, and a horizontal fill shows just a part of it, so
        // its rectangle never needs resizing.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Anchored to the track's left end but pivoted at its own middle, so an x offset places
        // the knob's centre.
        var knob = UiKit.Element(track.transform, "Knob", new(0f, 0.5f), new(0.5f, 0.5f), new(28f, 28f), Vector2.Zero);
        UiKit.AddImage(knob, UiKit.BadgeSprite, Color.white);
        var value = UiKit.Element(row.transform, "Value", new(1f, 0.5f), new(1f, 0.5f), new(64f, 50f), Vector2.Zero);

        // The row's parts and its preference key are handed over here; the value text stays empty
        // until it is written to.
        var slider = row.gameObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.knob = knob;
        slider.valueText = UiKit.AddText(value, "", 26f, TextAnchor.MiddleRight);
        slider.key = key;
        slider.defaultPercent = defaultPercent;
    }

    /// <summary>A row with a label and a round button whose icon image shows the setting.</summary>
    private static Image Toggle(RectTransform card, string label, float y, Action onClick)
    {
        // The rows are 84 high and their callers place them at 202 and 114, which leaves 4 between
        // them. A third row needs an offset at least 84 from its neighbours.
        var row = UiKit.Element(card.transform, label + "Row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(360f, 84f), new(0f, y));
        UiKit.AddText(UiKit.Element(row.transform, "Label", new(0f, 0.5f), new(0f, 0.5f), new(220f, 60f), Vector2.Zero), label, 36f, TextAnchor.MiddleLeft);
        // The label keeps the name unique, as in SoundButton and VibrationButton. With one shared
        // name, BoardDump would list just the first of them.
        var button = UiKit.Element(row.transform, label + "Button", new(1f, 0.5f), new(1f, 0.5f), new(84f, 84f), Vector2.Zero);
        UiKit.MakeButton(button, "", Palette.Board, onClick);
        var icon = UiKit.Element(button.transform, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(58f, 58f), Vector2.Zero);
        return UiKit.AddImage(icon, UiKit.SoundOn, Color.white);
    }

    /// <summary>The toast sits over the middle of the arena, clear of every button, over every screen, and lets the pointer through.</summary>
    private static void BuildToast(Transform canvas, GameObject owner)
    {
        var panel = UiKit.Element(canvas, "Toast", new(0.5f, 0.5f), new(0.5f, 0.5f), new(500f, 100f), Vector2.Zero);
        // The component sits on the owner, which stays active, and not on the panel, which starts
        // hidden.
        var toast = owner.AddComponent<Toast>();
        toast.panel = panel.gameObject;
        toast.background = UiKit.AddImage(panel, UiKit.PanelSprite, Palette.UiPanel);
        toast.label = UiKit.AddText(UiKit.Stretch(panel.transform, "Message"), "", 20f);
        panel.gameObject.SetActive(false);
    }

    private static GameObject BuildLoading(Transform canvas)
    {
        // Built without MakeScreen, because this screen must not start hidden; it still takes the
        // pointer so that nothing beneath it can be pressed.
        var loading = UiKit.Stretch(canvas, "LoadingUI");
        UiKit.AddImage(loading, UiKit.SquareSprite, Palette.BlueDark, takesPointer: true);
        Label(loading.transform, "Title", "Spinhook", 84f, 120f, Title);
        Label(loading.transform, "Subtitle", "Merge. Hook. Spin.", 32f, 40f);

        var track = UiKit.Element(loading.transform, "ProgressBar", new(0.5f, 0.5f), new(0.5f, 0.5f), new(360f, 28f), new(0f, -120f));
        UiKit.AddImage(track, UiKit.BarSprite, Palette.UiPanel);
        var fill = UiKit.AddImage(UiKit.Stretch(track.transform, "Fill"), UiKit.BarSprite, Palette.Gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The bar's fill works as in the volume sliders: the component gets the image whose
        // visible part stands for the progress.
        loading.gameObject.AddComponent<LoadingBar>().fill = fill;
        Label(loading.transform, "Hint", "Loading...", 28f, -170f);
        return loading.gameObject;
    }
}
