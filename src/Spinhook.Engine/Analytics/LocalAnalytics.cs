using System.Globalization;
using System.Text;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Analytics;

/// <summary>
/// The analytics sink: no network. It calls its ready listener <see cref="ReadyDelaySeconds"/> of real
/// time after <see cref="Initialize"/> (checked once per frame) and appends every event as one JSON line
/// to a file (the app gives one in the user's data folder); without a file it keeps the latest
/// <see cref="KeptWithoutFile"/> events in memory. A line carries the event, the level number, the frame
/// and the real seconds since the start of the run, so runs with the same input write the same lines.
/// Each line goes out in one write; a line a crash or a full disk cut short is mended before the next
/// one is appended (<see cref="EventLogTail"/>), so every line in the file parses.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const double ReadyDelaySeconds = 0.25;
    /// <summary>The file name in the user's data folder.</summary>
    public const string FileName = "analytics.jsonl";
    public const int KeptWithoutFile = 256;

    private readonly World world;
    private readonly List<string> kept = new();
    private Action? readyListener;
    private double readyAt = double.NaN;
    private bool writeFailed;
    // The file's last line is known to be whole: checked before this run's first event, and again after
    // a write that failed part way could not be taken back.
    private bool tailWhole;

    public LocalAnalytics(World world, string? path)
    {
        this.world = world;
        Path = path;
    }

    public string? Path { get; }
    /// <summary>The latest events, oldest first, when there is no file; empty when they go to one.</summary>
    public IReadOnlyList<string> Events => kept;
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
        double time = Math.Round(world.Clock.UnscaledTime, 6);
        // JSON has no infinities; the clock should never reach one, and the line stays valid if it does.
        string timeText = double.IsFinite(time) ? time.ToString(CultureInfo.InvariantCulture) : "null";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{{\"event\":\"{kind}\",\"level\":{level},\"frame\":{world.Clock.FrameCount},\"time\":{timeText}}}");
        if (Path == null)
        {
            if (kept.Count == KeptWithoutFile) kept.RemoveAt(0);
            kept.Add(line);
            return;
        }
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (!tailWhole)
            {
                if (EventLogTail.Mend(Path) is { } mended) world.Log.Info(mended);
                tailWhole = true;
            }
            // Appending mode: each write lands whole at the end, even with another process appending too.
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            long start = file.Position;
            try { file.Write(Encoding.UTF8.GetBytes(line + "\n")); }
            catch (IOException)
            {
                // A full disk can take part of the line: take it back, or else mend it before the next one.
                try { file.SetLength(start); }
                catch (IOException) { tailWhole = false; }
                throw;
            }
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
