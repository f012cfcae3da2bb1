using System.Diagnostics;

namespace Spinhook.App.Window;

/// <summary>
/// Where a window frame's time goes: the game's own frame, building the draw, and presenting it
/// (the software renderer finishes its work there, and the frame-rate cap waits there). The first
/// frame is left out of the means: it compiles shaders and loads fonts. Managed allocation per frame
/// is counted too, and how many frames allocated at all: a steady scene draws without any, and a
/// one-off (a timer firing, a first upload) shows as a frame or two, not as every frame.
/// </summary>
internal sealed class FrameTimer
{
    // Frame times in tenths of a millisecond for the median (the mean carries the start-up frames);
    // the last bucket holds everything slower.
    private const double BucketMs = 0.1;
    private readonly int[] histogram = new int[2000];
    private long frameStart, lastMark;
    private long game, draw, present, slowest, measuredStart, allocatedStart, allocated, allocatedBefore;
    private int frames, allocatedFrames, allocatingFrames;

    public void BeginFrame()
    {
        frameStart = lastMark = Stopwatch.GetTimestamp();
        if (frames == 1)
        {
            measuredStart = frameStart;
            allocatedStart = allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frames > 1)
        {
            // Counted up to the start of this frame, so a screenshot on the last one is left out.
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != allocatedBefore) allocatingFrames++;
            allocatedBefore = now;
            allocated = now - allocatedStart;
            allocatedFrames = frames - 1;
        }
    }

    public void GameDone() => game += Lap();
    public void DrawDone() => draw += Lap();

    public void PresentDone()
    {
        present += Lap();
        if (frames >= 1)
        {
            long ticks = lastMark - frameStart;
            slowest = Math.Max(slowest, ticks);
            int bucket = (int)(ticks * 1000.0 / Stopwatch.Frequency / BucketMs);
            histogram[Math.Min(bucket, histogram.Length - 1)]++;
        }
        else game = draw = present = 0;
        frames++;
    }

    private long Lap()
    {
        long now = Stopwatch.GetTimestamp();
        long lap = now - lastMark;
        lastMark = now;
        return lap;
    }

    private double Median()
    {
        int counted = 0, total = 0;
        foreach (int n in histogram) total += n;
        for (int i = 0; i < histogram.Length; i++)
        {
            counted += histogram[i];
            if (counted * 2 >= total && total > 0) return (i + 0.5) * BucketMs;
        }
        return 0;
    }

    public string Summary()
    {
        int n = Math.Max(1, frames - 1);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / n;
        double mean = frames > 1 ? Stopwatch.GetElapsedTime(measuredStart, lastMark).TotalMilliseconds / n : 0;
        return $"{frames} frames, {mean:F2} ms a frame on average, median {Median():F1} (game {Ms(game):F2}, drawing {Ms(draw):F2}, presenting {Ms(present):F2}), slowest {slowest * 1000.0 / Stopwatch.Frequency:F2} ms, {allocated / Math.Max(1, allocatedFrames)} bytes allocated a frame ({allocatingFrames} of {allocatedFrames} frames allocated)";
    }
}
