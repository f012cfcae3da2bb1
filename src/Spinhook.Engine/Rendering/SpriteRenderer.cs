namespace Spinhook.Engine.Rendering;

/// <summary>A flat picture in the 3D scene, lying in its object's local x–y plane (turn the object to lay it on the ground).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    /// <summary>World size of the picture at scale 1.</summary>
    public Vector2 size = Vector2.One;
}
