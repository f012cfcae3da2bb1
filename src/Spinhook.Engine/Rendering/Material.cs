namespace Spinhook.Engine.Rendering;

/// <summary>A shared look: colour and optional texture. Skins swap references, never copy.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture2D? texture = null)
    {
        this.name = name;
        this.color = color;
        mainTexture = texture;
    }

    public readonly string name;
    public Color color;
    public Texture2D? mainTexture;
    /// <summary>Lit materials are shaded by the scene light; unlit ones show their colour flat (effects, ropes).</summary>
    public bool unlit;
    /// <summary>Adds this much of the colour regardless of light (hit flashes, glows).</summary>
    public float emission;

    public override string ToString() => name;
}
