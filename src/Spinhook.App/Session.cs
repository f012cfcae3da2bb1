using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Spinhook.Engine.Analytics;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;

namespace Spinhook.App;

/// <summary>
/// One run of the game, whatever drives its frames: builds the world from the options, loads the main
/// scene, and on <see cref="Finish"/> saves progress, the recording and the state dump. SIGTERM and
/// SIGINT do not end the process: they ask the frame loop to stop after the frame it is in, so the
/// run ends as a closed window does, with everything written, and then exits with the signal's code.
/// </summary>
public sealed class Session : IDisposable
{
    private readonly CliOptions options;
    private readonly InputRecorder? recorder;
    private readonly ScriptedInput? script;
    private readonly PosixSignalRegistration[] signals;
    private volatile int stopCode = ExitCodes.Ok;

    private Session(CliOptions options, World world, InputRecorder? recorder, ScriptedInput? script)
    {
        this.options = options;
        World = world;
        this.recorder = recorder;
        this.script = script;
        signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => StopAfterFrame(c, ExitCodes.Terminated)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => StopAfterFrame(c, ExitCodes.Interrupted)),
        ];
    }

    /// <summary>Runs on a signal thread: the frame loop sees the request at its next check.</summary>
    private void StopAfterFrame(PosixSignalContext context, int exitCode)
    {
        context.Cancel = true;
        if (stopCode == ExitCodes.Ok) stopCode = exitCode;
    }

    /// <summary>The exit code a signal asked for, or <see cref="ExitCodes.Ok"/>.</summary>
    public int StopCode => stopCode;

    public World World { get; }

    /// <summary>Sets the game up; a file that cannot be read throws <see cref="CliException"/>.</summary>
    public static Session Create(CliOptions options, IInputSource? liveInput)
    {
        // The config is checked before anything else, so a broken one stops the start with nothing written.
        GameConfig config;
        try { config = LoadConfig(options.ConfigFile); }
        catch (ConfigException e) { throw new CliException(e.Message); }

        int seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);
        var world = new World(seed) { CatchExceptions = true };

        // The input script is read before the preference file is touched, so a bad one changes nothing.
        ScriptedInput? script = null;
        if (options.InputFile != null)
        {
            try { script = ReadScript(options.InputFile, world.View.Height); }
            catch (CliException)
            {
                world.Dispose();
                throw;
            }
        }
        world.Input.Source = script ?? liveInput;

        var prefsPath = options.PrefsFile ?? FilePreferenceStore.DefaultPath();
        try { world.Preferences = new FilePreferenceStore(prefsPath, world.Log.Error); }
        catch (PreferencePathException e)
        {
            world.Dispose();
            throw new CliException(e.Message);
        }
        world.Analytics = new LocalAnalytics(world, Path.Combine(DataFolder.Get(), LocalAnalytics.FileName));
        world.Log.Info($"Seed {seed}");

        InputRecorder? recorder = null;
        if (options.RecordFile != null)
        {
            var rec = recorder = new InputRecorder(world.View.Height);
            world.Input.OnPolled = (frame, input) =>
            {
                rec.Record(frame, input);
                rec.RecordFrameTime(frame, world.Clock.RealDeltaTime);
            };
        }

        if (options.TestScene == null) MainScene.Register(world, new GameOptions { DevKeys = options.Dev, Autoplay = options.Autoplay, Config = config });
        else if (!TestScenes.SceneCatalog.TryRegister(world, options.TestScene))
        {
            world.Dispose();
            throw new CliException($"unknown test scene '{options.TestScene}'");
        }
        world.LoadSceneNow(0);
        return new Session(options, world, recorder, script);
    }

    private static ScriptedInput ReadScript(string path, int viewHeight)
    {
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            return ScriptedInput.Read(reader, viewHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CliException($"cannot read input file {path}: {e.Message}");
        }
        catch (FormatException e) { throw new CliException($"input file {path}: {e.Message}"); }
    }

    private static GameConfig LoadConfig(string? path) => path != null ? GameConfigLoader.Load(path) : ShippedConfig.Get();

    /// <summary>Whether the frame loop should stop before running another frame.</summary>
    public bool ShouldStop =>
        stopCode != ExitCodes.Ok
        || World.QuitRequested
        || (options.Frames is int n && World.Clock.FrameCount >= n)
        || (options.Levels is int levels && BattlesDecided() >= levels);

    private TeamManager? teams;

    /// <summary>Battles decided in the running scene (a reload starts a fresh match controller).</summary>
    private int BattlesDecided()
    {
        if (teams is not { IsAlive: true }) teams = World.FindFirstObjectByType<TeamManager>();
        return teams?.BattlesDecided ?? 0;
    }

    /// <summary>
    /// Real seconds the next headless frame lasts: 1/60, or what a replayed recording says the recorded
    /// frame took, so a recording of a window run replays to the same state.
    /// </summary>
    public double NextFrameSeconds => script?.FrameSeconds(World.Clock.FrameCount + 1) ?? GameTime.FrameSeconds;

    /// <summary>Work after every frame that must not wait for the exit: progress reaches the disk.</summary>
    public void AfterFrame()
    {
        if (World.Preferences.IsDirty) World.Preferences.Save();
    }

    /// <summary>
    /// Saves progress and writes the recording and the state dump, each attempted whatever became of
    /// the others. Returns the exit code: a signal's if one stopped the run. A save that fails throws
    /// <see cref="CliException"/> with <see cref="ExitCodes.SaveFailed"/>, a file that cannot be written
    /// one with <see cref="ExitCodes.Usage"/>.
    /// </summary>
    public int Finish()
    {
        if (stopCode != ExitCodes.Ok)
            World.Log.Info($"Stopped by {(stopCode == ExitCodes.Terminated ? "SIGTERM" : "SIGINT")} after frame {World.Clock.FrameCount}: saving and writing the outputs");
        World.Preferences.Save();
        var failures = new List<string>();
        bool saveFailed = World.Preferences.IsDirty;
        if (saveFailed)
            failures.Add($"progress could not be saved to {(World.Preferences as FilePreferenceStore)?.Path ?? "the preference store"}; what this run gained is lost");
        if (recorder != null) WriteFile(options.RecordFile!, recorder.ToString(), failures);
        if (options.DumpStateFile != null)
        {
            var state = StateDump.Capture(World);
            WriteFile(options.DumpStateFile, state.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n", failures);
        }
        if (failures.Count > 0) throw new CliException(string.Join("; ", failures), saveFailed ? ExitCodes.SaveFailed : ExitCodes.Usage);
        return stopCode;
    }

    private static void WriteFile(string path, string content, List<string> failures)
    {
        try { File.WriteAllText(path, content); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failures.Add($"cannot write {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        foreach (var signal in signals) signal.Dispose();
        World.Dispose();
    }
}
