using System.Text.Json;
using System.Text.Json.Nodes;
using Spinhook.Engine.Input;
using Spinhook.Engine.Scene;
using Spinhook.Engine.Storage;
using Spinhook.Game.Content;
using Spinhook.Game.Scenes;

namespace Spinhook.App;

/// <summary>
/// One run of the game, whatever drives its frames: builds the world from the options, loads the main
/// scene, and on <see cref="Finish"/> saves progress, the recording and the state dump.
/// </summary>
public sealed class Session : IDisposable
{
    private readonly CliOptions options;
    private readonly InputRecorder? recorder;

    private Session(CliOptions options, World world, InputRecorder? recorder)
    {
        this.options = options;
        World = world;
        this.recorder = recorder;
    }

    public World World { get; }

    /// <summary>Sets the game up; a file that cannot be read throws <see cref="CliException"/>.</summary>
    public static Session Create(CliOptions options, IInputSource? liveInput)
    {
        // The config is checked before anything else, so a broken one stops the start with nothing written.
        GameConfig config;
        try { config = LoadConfig(options.ConfigFile); }
        catch (ConfigException e) { throw new CliException(e.Message); }

        int seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);
        var prefsPath = options.PrefsFile ?? FilePreferenceStore.DefaultPath();
        var errors = new List<string>();
        var prefs = new FilePreferenceStore(prefsPath, errors.Add);

        var world = new World(seed, prefs) { CatchExceptions = true };
        foreach (var e in errors) world.Log.Error(e);
        world.Log.Info($"Seed {seed}");

        IInputSource? source = liveInput;
        if (options.InputFile != null)
        {
            string text;
            try { text = File.ReadAllText(options.InputFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Dispose();
                throw new CliException($"cannot read input file {options.InputFile}: {e.Message}");
            }
            try { source = ScriptedInput.Parse(text, world.ScreenHeight); }
            catch (FormatException e)
            {
                world.Dispose();
                throw new CliException($"input file {options.InputFile}: {e.Message}");
            }
        }
        world.Input.Source = source;

        InputRecorder? recorder = null;
        if (options.RecordFile != null)
        {
            recorder = new InputRecorder(world.ScreenHeight);
            world.Input.OnPolled = recorder.Record;
        }

        MainScene.Register(world, new GameOptions { DevKeys = options.Dev, Autoplay = options.Autoplay, Config = config });
        world.LoadSceneNow(0);
        return new Session(options, world, recorder);
    }

    /// <summary>The given file, else the one shipped beside the app, else the copy compiled into the game.</summary>
    private static GameConfig LoadConfig(string? path)
    {
        if (path != null) return GameConfigLoader.Load(path);
        var besideApp = Path.Combine(AppContext.BaseDirectory, "Content", GameConfigLoader.FileName);
        return File.Exists(besideApp) ? GameConfigLoader.Load(besideApp) : GameConfig.Default;
    }

    /// <summary>Whether the frame loop should stop before running another frame.</summary>
    public bool ShouldStop => World.QuitRequested || (options.Frames is int n && World.Clock.FrameCount >= n);

    /// <summary>Work after every frame that must not wait for the exit: progress reaches the disk.</summary>
    public void AfterFrame()
    {
        if (World.Preferences.IsDirty) World.Preferences.Save();
    }

    public void Finish()
    {
        World.Preferences.Save();
        if (recorder != null) WriteFile(options.RecordFile!, recorder.ToString());
        if (options.DumpStateFile != null)
        {
            var state = StateDump.Capture(World);
            WriteFile(options.DumpStateFile, state.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }
    }

    private void WriteFile(string path, string content)
    {
        try { File.WriteAllText(path, content); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not write {path}: {e.Message}");
        }
    }

    public void Dispose() => World.Dispose();
}
