/*
 * Draws come from the calling thread's current world, and throw without one.
 */
namespace Spinhook.Engine.Scene;

/// <summary>The current world's shared random source.</summary>
public static class Rng
{
    public static float Range(float min, float max) => World.Require.Random.Range(min, max);
    /// <summary>
    /// Range(3, 3) returns 3 but still uses up a draw.
    /// </summary>
    public static int Range(int min, int max) => World.Require.Random.Range(min, max);
    public static float value => World.Require.Random.value;
}
