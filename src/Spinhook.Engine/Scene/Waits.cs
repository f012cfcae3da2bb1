namespace Spinhook.Engine.Scene;

/// <summary>
/// Yield this to resume on the first frame at which this many seconds of game time have passed. The
/// length is read when the wait is yielded, so a sequence that waits a different time on every pass
/// can keep one wait and set its length before each yield.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Yield this to resume once this many seconds of real (unscaled) time have passed.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
