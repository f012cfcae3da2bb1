using System.Globalization;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Analytics;

/// <summary>
/// The analytics sink: no network. It becomes ready <see cref="ReadyDelaySeconds"/> of real time after
/// <see cref="Initialize"/> (checked once per frame) and appends every event as one JSON line to a file
/// in the user's data folder, or only keeps it in memory when no file is given.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const double ReadyDelaySeconds = 0.25;

    private readonly World world;
    private readonly string? path;
    private readonly List<string> events = new();
    private Action? readyListener;
    private double readyAt = double.NaN;
    private bool ready;

    public LocalAnalytics(World world, string? path)
    {
        this.world = world;
        this.path = path;
    }

    public static IAnalyticsSdk Instance => World.Require.Analytics;

    public IReadOnlyList<string> Events => events;
    public bool IsReady => ready;

    public void SetReadyListener(Action listener) => readyListener = listener;

    public void Initialize()
    {
        if (ready || !double.IsNaN(readyAt)) return;
        readyAt = world.Clock.UnscaledTime + ReadyDelaySeconds;
    }

    /// <summary>Called by the world once per frame.</summary>
    internal void Update()
    {
        if (ready || double.IsNaN(readyAt) || world.Clock.UnscaledTime + 1e-9 < readyAt) return;
        ready = true;
        readyListener?.Invoke();
    }

    public void NotifyLevelStarted(int level) => Append("level_started", level);
    public void NotifyLevelCompleted(int level) => Append("level_completed", level);
    public void NotifyLevelFailed(int level) => Append("level_failed", level);

    private void Append(string kind, int level)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"event\":\"{kind}\",\"level\":{level},\"frame\":{world.Clock.FrameCount},\"utc\":\"{DateTime.UtcNow:O}\"}}");
        events.Add(line);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Could not write analytics event to {path}: {e.Message}");
        }
    }
}
