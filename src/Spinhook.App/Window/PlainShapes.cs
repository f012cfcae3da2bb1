using Raylib_cs;

namespace Spinhook.App.Window;

/// <summary>
/// Starts a run of untextured triangles on the texture raylib's own shapes use (the white block in
/// the font atlas), so they join the text and rectangles around them in the same draw call.
/// </summary>
internal static class PlainShapes
{
    public static void Begin(Color color)
    {
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / texture.Width, (white.Y + white.Height * 0.5f) / texture.Height);
    }
}
