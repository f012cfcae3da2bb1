using Spinhook.Game.Core;

namespace Spinhook.Game.Common;

/// <summary>Puts the team's body material from the reference table into the first material slot.</summary>
public sealed class SkinByMaterial : SkinBase
{
    private SkinnedMeshRenderer? smr_renderer;
    private MeshRenderer? mesh_renderer;

    protected override void Awake() => LookUp();

    private void LookUp()
    {
        smr_renderer = GetComponent<SkinnedMeshRenderer>();
        mesh_renderer = GetComponent<MeshRenderer>();
    }

    public override void ChangeSkin(int _skinId)
    {
        // Looked up on every call, so a copy whose creation calls have not run yet still changes.
        LookUp();
        Renderer renderer = smr_renderer != null ? smr_renderer : mesh_renderer!;
        // The first slot in place: a break recolours six pieces, and a copy of the list each was garbage.
        renderer.sharedMaterial = ReferenceManager.Instance.m_human[_skinId];
    }
}
