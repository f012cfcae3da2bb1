/*
 * Turns the engine's float colours into raylib's byte colours, and multiplies two engine colours
 * channel by channel.
 */
using EngineColor = Spinhook.Engine.Rendering.Color;

namespace Spinhook.App.Window;

internal static class Colors
{
    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128 and 1.2 gives 255; alpha scales only the opacity.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
