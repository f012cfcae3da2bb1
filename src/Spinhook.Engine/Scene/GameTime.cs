namespace Spinhook.Engine.Scene;

/// <summary>
/// The clocks of one world. Sums are kept in double precision so that long runs do not drift;
/// <see cref="Time"/> exposes them as floats the way game code expects.
/// </summary>
public sealed class GameTime
{
    /// <summary>Largest scaled step a single frame may take, so a stall does not explode the simulation.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;
    /// <summary>The fixed frame of headless runs, replays and tests: 60 frames a second.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The real seconds of this frame exactly as handed to the frame; a recording keeps it.</summary>
    public double RealDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        FrameCount++;
        RealDeltaTime = realDelta;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        double scaled = Math.Min(realDelta, MaximumDeltaTime) * TimeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
    }
}
