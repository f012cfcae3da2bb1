/*
 * Holds one mesh reference under two names; assigning either changes both.
 */
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
