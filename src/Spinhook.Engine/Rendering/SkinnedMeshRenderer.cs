namespace Spinhook.Engine.Rendering;

/// <summary>A renderer that holds its own mesh (the figures' bodies); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;
}
