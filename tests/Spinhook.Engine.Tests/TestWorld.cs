/*
 * Gives each test its own seeded World whose log is kept in a list, with helpers to build objects
 * and step whole frames.
 */
using Spinhook.Engine.Diagnostics;
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

/// <summary>A world with a captured log and a fixed 1/60 s frame.</summary>
internal sealed class TestWorld : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;

    public TestWorld(int seed = 1)
    {
        Log = new ListLogSink();
        World = new World(seed, logSink: Log);
    }

    public World World { get; }
    public ListLogSink Log { get; }

    public void Build(Action build) => World.BuildScene(_ => build());

    public void Frames(int n)
    {
        // Frames(30) advances half a second; zero or less runs nothing.
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    public void Dispose() => World.Dispose();
}
