namespace Spinhook.Engine.Physics;

/// <summary>Running totals of where physics time goes, in stopwatch ticks; the benchmark reads them.</summary>
internal struct PhysicsTimings
{
    public long WholeTicks;
    public long NativeTicks;
    public int Steps;
}
