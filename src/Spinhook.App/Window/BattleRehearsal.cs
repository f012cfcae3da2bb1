using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.App.Window;

/// <summary>
/// A small battle fought once, unseen, on a worker while the first level is being built up. The first
/// battle of a run otherwise paid, in two of its frames, for code running for the first time (the
/// published build cannot compile ahead the library's code made for the game's own types) and for
/// the physics' room looked up by name: 8–14 ms of game where the battle starts and 10–17 ms at the
/// first clash, each a dropped frame. The rehearsal's world is its own (clock, random source, physics and
/// scene; no sound, no files), so the game's is untouched; only the compiled code and the lookups are shared.
/// </summary>
internal sealed class BattleRehearsal
{
    private const int PerSide = 3;
    // The wind-up, the first blows, breaks and thrown swords come well within this; the battle is then over.
    private const int MostFrames = 30 * 60;

    private readonly Task<Outcome> fight;
    private bool reported;

    /// <summary>How the rehearsal ended: the frames it ran and the soldiers still standing.</summary>
    internal readonly record struct Outcome(int Frames, int Standing);

    private BattleRehearsal(Task<Outcome> fight) => this.fight = fight;

    /// <summary>Starts the battle on a thread of its own, so that it never waits for the thread pool's.</summary>
    public static BattleRehearsal Start() => new(Task.Factory.StartNew(Fight, TaskCreationOptions.LongRunning));

    /// <summary>Once the rehearsal is over, says so in the game's log once (and why, if it failed); the game plays on either way.</summary>
    public void Report(Logger log)
    {
        if (reported || !fight.IsCompleted) return;
        reported = true;
        if (fight.Exception?.GetBaseException() is { } fault) log.Error($"Battle rehearsal failed: {fault.Message}");
        else log.Info($"Battle rehearsal: {fight.Result.Frames} frames, {fight.Result.Standing} of {2 * PerSide} soldiers standing");
    }

    /// <summary>Waits for the rehearsal to end; a failure is left for <see cref="Report"/> to tell.</summary>
    internal void Wait() => ((IAsyncResult)fight).AsyncWaitHandle.WaitOne();

    /// <summary>Waits for the rehearsal and returns how it ended; for tests.</summary>
    internal Outcome Result() => fight.GetAwaiter().GetResult();

    private static Outcome Fight()
    {
        using var world = StressBattle.CreateWorld(PerSide, seed: 1);
        // The soldiers take the field in the first frame.
        int frames = 0;
        do
        {
            world.Tick(GameTime.FrameSeconds);
            frames++;
        }
        while (frames < MostFrames && !StressBattle.Decided(world));
        return new Outcome(frames, StressBattle.Alive(world));
    }
}
