using System.Diagnostics;
using Raylib_cs;
using Spinhook.Engine.Input;
using Spinhook.Engine.Rendering;
using Spinhook.Engine.Storage;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.App.Window;

/// <summary>
/// Plays a session in a resizable desktop window on a real clock: raylib's mouse and keys in, the
/// scene and its UI out, sound when a device opens. F11 or Alt+Enter toggles a borderless full screen,
/// F12 saves a screenshot into the user's data folder; a minimised window pauses the game, and so
/// does one that has lost the focus; the title shows the level.
/// </summary>
public static class WindowRunner
{
    public const string Title = "Spinhook";
    /// <summary>A frame never advances the game by more than this, so a stalled window does not jump.</summary>
    private const float MaxFrameSeconds = 1f / 3f;
    private const int DefaultFrameRate = 60;

    /// <summary>
    /// Runs until the window closes or the session stops; returns the exit code. The start is laid out
    /// for a quick first frame: the display check and the fonts are done while the command line is
    /// parsed (<see cref="WindowPreparation"/>), then the scene builds on a worker while the window
    /// opens hidden and the renderer compiles its shaders and draws once off screen; the window shows
    /// only with a real frame.
    /// </summary>
    public static int Run(CliOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var prepared = WindowPreparation.Get();
        if (prepared.Problem is { } problem)
        {
            Console.Error.WriteLine($"Spinhook: {problem}");
            return ExitCodes.Usage;
        }
        StartupClock.Mark("display check and fonts");
        var input = new RaylibInput { Letterbox = Letterbox.For(ViewSettings.DefaultWidth, ViewSettings.DefaultHeight) };
        var building = Task.Run(() =>
        {
            var built = Session.Create(options, input);
            StartupClock.Mark("session");
            return built;
        });
        // A stress battle fights from its first frame: its rehearsal is over before that frame, as a
        // player's is long before their first battle, so its frames are the ones a player's battles have.
        var rehearsedFirst = options.TestScene != null && TestScenes.SceneCatalog.FightsAtOnce(options.TestScene) ? BattleRehearsal.Start() : null;
        var (width, height) = options.WindowSize ?? (ViewSettings.DefaultWidth, ViewSettings.DefaultHeight);
        bool opened = OpenWindow(width, height, multisample: !GlRenderer.IsSoftware(prepared.Renderer));
        Display.Release();
        if (!opened)
        {
            // The display said yes a moment ago; the session is of no use now.
            Discard(building);
            return NoWindow();
        }
        StartupClock.Mark("window");
        var rendererLog = new List<string>();
        var renderer = new SceneRenderer(prepared.Fonts, rendererLog.Add);
        renderer.Warm();
        StartupClock.Mark("renderer");

        Session session;
        try { session = building.GetAwaiter().GetResult(); }
        catch
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        using var _ = session;
        var world = session.World;
        // Built on the worker, the world was current there; the frames run on this thread.
        world.MakeCurrent();
        foreach (var line in rendererLog) world.Log.Info(line);
        if (!ButtonEvents.Install()) world.Log.Info("Input: the window's button events could not be reached; a click quicker than a frame may be missed");
        if (!CaptureKey.Install()) world.Log.Info("Input: the window's key events could not be reached; F12 also makes raylib write a screenshotNNN.png into the working folder");
        var audio = new RaylibAudio(world.Log.Info);
        world.Audio.Sink = audio;
        var timer = new FrameTimer();
        DisplayLoss.Watch(() => EndWithoutDisplay(session, timer, renderer, options.ScreenshotFile));
        try
        {
            rehearsedFirst?.Wait();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            // The other test scenes are measuring sandboxes with no battle to come.
            Loop(session, input, renderer, timer, audio, options.ScreenshotFile, options.StartupReport, rehearsedFirst, rehearseAfterFirstFrame: options.TestScene == null);
            return session.Finish();
        }
        finally
        {
            world.Audio.Sink = null;
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>A session built for a window that did not open: of no use, and its errors no longer matter.</summary>
    private static void Discard(Task<Session> building)
    {
        try { building.GetAwaiter().GetResult().Dispose(); }
        catch (CliException) { }
    }

    private static int NoWindow()
    {
        Console.Error.WriteLine("Spinhook: could not open a window (the display gave no OpenGL 3.3 context); run with --headless to play without a window");
        return ExitCodes.Usage;
    }

    /// <summary>
    /// Opens the window, multisampled where the OpenGL driver runs on a GPU. A software renderer
    /// (Mesa's llvmpipe under Xvfb, for one) pays for each of the four samples on the CPU, which
    /// costs more frame rate than the smoother edges are worth, so there the window stays plain.
    /// </summary>
    private static bool OpenWindow(int width, int height, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(180, 240);
        GameIcon.SetOnWindow();
        // Escape belongs to the game; the window closes through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private static void Loop(Session session, RaylibInput input, SceneRenderer renderer, FrameTimer timer, RaylibAudio audio, string? screenshotFile, bool startupReport, BattleRehearsal? rehearsal, bool rehearseAfterFirstFrame)
    {
        var world = session.World;
        int appliedFps = -1;
        bool screenshotTaken = false;
        bool wasMinimized = false;
        int shownLevel = -1;
        long firstShownAt = 0;
        bool handShown = false;
        bool hadFocus = false;
        while (!Raylib.WindowShouldClose() && !session.ShouldStop)
        {
            // Nobody can see or play a minimised window: the game waits, and resumes without a jump; the music plays on.
            if (Raylib.IsWindowMinimized())
            {
                wasMinimized = true;
                audio.KeepStreaming();
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.05);
                continue;
            }
            ShowLevelInTitle(world, ref shownLevel);
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Letterbox = box;
            world.View.Width = box.ViewWidth;
            world.View.Height = box.ViewHeight;
            world.View.DisplayScale = box.Scale;
            int fps = world.View.TargetFrameRate > 0 ? world.View.TargetFrameRate : DefaultFrameRate;
            if (fps != appliedFps) { Raylib.SetTargetFPS(fps); appliedFps = fps; }

            // A window that never had the focus (a bare display with no window manager) is not "away".
            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            world.IsFocused = focused || !hadFocus;

            timer.BeginFrame();
            // raylib times the first frame from the window's opening, which the player never saw (it
            // opened hidden while the scene was built): the second frame lasts from the first one's showing.
            float seconds = firstShownAt != 0 ? (float)Stopwatch.GetElapsedTime(firstShownAt).TotalSeconds : Raylib.GetFrameTime();
            firstShownAt = 0;
            world.Tick(wasMinimized ? 0f : Math.Min(seconds, MaxFrameSeconds));
            wasMinimized = false;
            ShowHandOverButtons(world, ref handShown);
            session.AfterFrame();
            timer.GameDone();
            bool last = session.ShouldStop;

            Raylib.BeginDrawing();
            DrawFrame(world, renderer, box);
            // A script can ask for a screenshot too, so a replay can point at the moment that matters.
            if (world.Input.KeyDown(KeyCode.F12))
            {
                var path = Screenshot.InDataFolder(DataFolder.Get());
                if (Screenshot.Save(path, world.Log.Error))
                {
                    world.Log.Info($"Screenshot saved to {path}");
                    Toast.Show(SavedMessage(path));
                }
            }
            if (last && screenshotFile != null)
            {
                Screenshot.Save(screenshotFile, world.Log.Error);
                screenshotTaken = true;
            }
            timer.DrawDone();
            Raylib.EndDrawing();
            timer.PresentDone();
            if (world.Clock.FrameCount == 1)
            {
                firstShownAt = Stopwatch.GetTimestamp();
                StartupClock.Mark("first frame");
                if (startupReport) Console.Out.WriteLine(StartupClock.Report());
                // Begun once the window shows, so that it does not hold up the first frame.
                if (rehearseAfterFirstFrame) rehearsal = BattleRehearsal.Start();
            }
            rehearsal?.Report(world.Log);
            bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || world.Input.KeyDown(KeyCode.Enter);
            bool altEnter = enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || world.Input.KeyDown(KeyCode.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
        }
        if (screenshotFile != null && !screenshotTaken)
        {
            // The window was closed: draw the final state once more to capture it.
            Raylib.BeginDrawing();
            DrawFrame(world, renderer, Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Screenshot.Save(screenshotFile, world.Log.Error);
            Raylib.EndDrawing();
        }
        LogSummary(world, timer, renderer);
    }

    private static void LogSummary(World world, FrameTimer timer, SceneRenderer renderer) =>
        world.Log.Info($"Window: {timer.Summary()}, {renderer.MeshesDrawn} meshes in {renderer.MeshDrawCalls} draws ({renderer.VerticesUploaded} vertices sent) in the last");

    /// <summary>
    /// The run's ending when the display went away. No screenshot: reading the frame back with the
    /// display gone crashes inside the OpenGL driver (tried under Xvfb with llvmpipe), so it is
    /// refused with a line rather than risked.
    /// </summary>
    private static int EndWithoutDisplay(Session session, FrameTimer timer, SceneRenderer renderer, string? screenshotFile)
    {
        var world = session.World;
        Console.Error.WriteLine("Spinhook: the display was lost; saving and writing the outputs before exiting");
        int code = ExitCodes.DisplayLost;
        try { session.Finish(); }
        catch (CliException e)
        {
            Console.Error.WriteLine($"Spinhook: {e.Message}");
            code = e.ExitCode;
        }
        LogSummary(world, timer, renderer);
        if (screenshotFile != null) world.Log.Error($"No screenshot written to {screenshotFile}: the display it would be read from is gone");
        return code;
    }

    /// <summary>The toast's words for a saved screenshot: the folder (home written as ~) and the file, each on a line that fits the view.</summary>
    private static string SavedMessage(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? "";
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0 && folder.StartsWith(home, StringComparison.Ordinal)) folder = "~" + folder[home.Length..];
        return $"Screenshot saved\n{folder}{Path.DirectorySeparatorChar}\n{Path.GetFileName(path)}";
    }

    /// <summary>The pointer becomes a hand over anything it can press.</summary>
    private static void ShowHandOverButtons(World world, ref bool handShown)
    {
        bool hand = world.Ui.Hovered != null;
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>The window's title names the level the player is on; it changes only when the level does.</summary>
    private static void ShowLevelInTitle(World world, ref int shownLevel)
    {
        int level = world.Preferences.GetInt(PrefKeys.Level);
        if (level == shownLevel) return;
        shownLevel = level;
        Raylib.SetWindowTitle($"{Title} — Lvl {level + 1}");
    }

    private static void DrawFrame(World world, SceneRenderer renderer, Letterbox box)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(16, 18, 24, 255));
        int x = (int)MathF.Round(box.OffsetX), y = (int)MathF.Round(box.OffsetY);
        int w = (int)MathF.Round(box.DrawWidth), h = (int)MathF.Round(box.DrawHeight);
        Raylib.BeginScissorMode(x, y, w, h);
        Rlgl.Viewport(x, box.WindowHeight - y - h, w, h);
        var camera = Camera.main;
        Raylib.ClearBackground(Colors.ToRaylib(camera?.backgroundColor ?? new Spinhook.Engine.Rendering.Color(0.1f, 0.1f, 0.12f)));
        if (camera != null) renderer.Draw3D(world, camera);
        renderer.DrawUi(world, box.ViewWidth, box.ViewHeight);
        Raylib.EndScissorMode();
    }
}
