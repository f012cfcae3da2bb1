using Spinhook.Engine.Scene;
using Spinhook.Game.Scenes;

namespace Spinhook.Bench;

/// <summary>The game's stress battle of N soldiers a side, fought headless on the fixed 1/60 s clock.</summary>
internal sealed class BattleBench : IDisposable
{
    public const double Frame = GameTime.FrameSeconds;

    public BattleBench(int perSide, int seed)
    {
        World = StressBattle.CreateWorld(perSide, seed);
        World.Tick(Frame);
    }

    public World World { get; }
    public bool Decided => StressBattle.Decided(World);
    public int Alive => StressBattle.Alive(World);

    public void Tick() => World.Tick(Frame);

    public void Dispose() => World.Dispose();
}
