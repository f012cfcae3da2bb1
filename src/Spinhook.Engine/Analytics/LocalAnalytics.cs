using System.Globalization;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Analytics;

/// <summary>
/// The analytics sink: no network. It calls its ready listener <see cref="ReadyDelaySeconds"/> of real
/// time after <see cref="Initialize"/> (checked once per frame) and appends every event as one JSON line
/// to a file (the app gives one in the user's data folder), or only keeps it in memory without one.
/// A line carries the event, the level number, the frame and the real seconds since the start of the
/// run, so runs with the same input write the same lines.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const double ReadyDelaySeconds = 0.25;
    /// <summary>The file name in the user's data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly World world;
    private readonly List<string> events = new();
    private Action? readyListener;
    private double readyAt = double.NaN;
    private bool writeFailed;

    public LocalAnalytics(World world, string? path)
    {
        this.world = world;
        Path = path;
    }

    public string? Path { get; }
    public IReadOnlyList<string> Events => events;
    public bool IsReady { get; private set; }

    public void SetReadyListener(Action listener) => readyListener = listener;

    /// <summary>
    /// Starts the short set-up. Initialising again (a reloaded scene brings a new reporter) calls the
    /// listener again after the same delay, so the new reporter learns that the sink is ready.
    /// </summary>
    public void Initialize()
    {
        if (!double.IsNaN(readyAt)) return;
        readyAt = world.Clock.UnscaledTime + ReadyDelaySeconds;
    }

    /// <summary>Called by the world once per frame.</summary>
    internal void Update()
    {
        if (double.IsNaN(readyAt) || world.Clock.UnscaledTime + 1e-9 < readyAt) return;
        readyAt = double.NaN;
        IsReady = true;
        readyListener?.Invoke();
    }

    public void NotifyLevelStarted(int level) => Append("level_started", level);
    public void NotifyLevelCompleted(int level) => Append("level_completed", level);
    public void NotifyLevelFailed(int level) => Append("level_failed", level);

    private void Append(string kind, int level)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"event\":\"{kind}\",\"level\":{level},\"frame\":{world.Clock.FrameCount},\"time\":{Math.Round(world.Clock.UnscaledTime, 6)}}}");
        events.Add(line);
        if (Path == null) return;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.AppendAllText(Path, line + "\n");
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once until writing works again.
            if (!writeFailed) world.Log.Error($"Could not write analytics event to {Path}: {e.Message}");
            writeFailed = true;
        }
    }
}
