using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

/// <summary>Something the window draws for its object while enabled and active in the hierarchy.</summary>
public abstract class Renderer : Behaviour
{
    private Material[] materials = Array.Empty<Material>();

    /// <summary>The shared material list: reading and writing it never copies a material.</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])materials.Clone();
        set => materials = value ?? Array.Empty<Material>();
    }

    public Material? sharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null) { materials = Array.Empty<Material>(); return; }
            if (materials.Length == 0) materials = new[] { value };
            else materials[0] = value;
        }
    }

    /// <summary>The list without a copy, for the renderer's per-frame reads.</summary>
    internal Material[] MaterialsNoCopy => materials;
}
