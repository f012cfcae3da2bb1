/*
 * Wraps a builder function in a Prefab: each run assembles one object whose mesh, collider and
 * rigid body share the root, then hands the mesh filter and body to the components that use them.
 */
using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>A sword thrown off a soldier: the blade of its level on a rigid body, gone when far enough or after a while.</summary>
public static class LooseSwordPrefab
{
    /// <summary>Kilograms.</summary>
    public const float Mass = 0.5f;

    public static Prefab Create(EffectLooks looks, GameConfig.EffectSettings timing) => new("Sword_Clone", () =>
    {
        // BattleBuilder makes the soldiers' blade triggers ignore this layer, so a flying sword
        // does not set them off.
        var root = new GameObject("Sword_Clone") { layer = EffectLooks.LooseLayer };
        var filter = root.AddComponent<MeshFilter>();
        filter.sharedMesh = looks.BladeMeshes[0];
        root.AddComponent<MeshRenderer>().sharedMaterial = looks.Steel;
        var look = root.AddComponent<SkinByMesh>();
        // The same filter that shows blade 0 above, so another entry of the array can replace it.
        look.meshFilter = filter;
        look.meshArray = looks.BladeMeshes;
        var rigid = root.AddComponent<Rigidbody>();
        rigid.mass = Mass;
        var edge = root.AddComponent<BoxCollider>();
        edge.size = new Vector3(0.16f, 0.7f, 0.06f);
        // Half the 0.7 length, so the box runs from y = 0 at the root's origin to y = 0.7.
        edge.center = new Vector3(0f, 0.35f, 0f);
        var clone = root.AddComponent<SwordClone>();
        clone.skinByMesh = look;
        clone.rigid = rigid;
        var byDistance = root.AddComponent<DisableByDistance>();
        byDistance.anchorType = DisableByDistance.AnchorType.MyStartPosition;
        byDistance.DistanceDisable = timing.swordDisableDistance;
        root.AddComponent<DisableByTime>().TimeDisable = timing.swordDisableTime;
        return root;
    });
}
