namespace Spinhook.Engine.Rendering;

/// <summary>A picture for images and sprite renderers: a texture, or a plain rounded rectangle when it has none.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D? texture, float cornerRadius = 0f)
    {
        this.name = name;
        this.texture = texture;
        this.cornerRadius = cornerRadius;
    }

    public readonly string name;
    public readonly Texture2D? texture;
    /// <summary>Corner rounding of an untextured sprite, as a fraction of its shorter side (0..0.5).</summary>
    public readonly float cornerRadius;

    public override string ToString() => name;
}
