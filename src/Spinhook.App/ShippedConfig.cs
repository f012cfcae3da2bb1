using Spinhook.Game.Content;

namespace Spinhook.App;

/// <summary>
/// The config shipped beside the app, read on a worker thread from the top of Main: reading it costs about as much
/// as parsing the command line, and neither needs the other, so a start without <c>--config</c> waits for only one.
/// </summary>
internal static class ShippedConfig
{
    private static Task<GameConfig>? early;

    public static void StartReading() => early ??= Task.Run(Read);

    /// <summary>The config read early when <see cref="StartReading"/> ran, else read now; a broken file throws <see cref="ConfigException"/>.</summary>
    public static GameConfig Get() => early is null ? Read() : early.GetAwaiter().GetResult();

    /// <summary>The file beside the app, else the copy compiled into the game.</summary>
    private static GameConfig Read()
    {
        var besideApp = Path.Combine(AppContext.BaseDirectory, "Content", GameConfigLoader.FileName);
        return File.Exists(besideApp) ? GameConfigLoader.Load(besideApp) : GameConfig.Default;
    }
}
