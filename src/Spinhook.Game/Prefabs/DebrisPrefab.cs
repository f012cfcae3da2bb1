using Spinhook.Game.Battle;
using Spinhook.Game.Common;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>A broken body: loose chunks with rigid bodies, tinted in the team's colour, gone after a while.</summary>
public static class DebrisPrefab
{
    /// <summary>Kilograms a chunk: one step's push of 100–150 gives it at most 3.75 units a second, a burst that stays near the arena.</summary>
    public const float ChunkMass = 0.8f;

    public static Prefab Create(EffectLooks looks, GameConfig.EffectSettings timing) => new("Human_Break", () =>
    {
        var root = new GameObject("Human_Break");
        foreach (var (name, mesh, position, size) in looks.Pieces)
        {
            var piece = new GameObject(name) { layer = EffectLooks.LooseLayer };
            piece.transform.SetParent(root.transform, false);
            piece.transform.localPosition = position;
            piece.AddComponent<MeshFilter>().sharedMesh = mesh;
            piece.AddComponent<MeshRenderer>().sharedMaterial = looks.Debris;
            piece.AddComponent<SkinByMaterial>();
            piece.AddComponent<Rigidbody>().mass = ChunkMass;
            piece.AddComponent<BoxCollider>().size = size;
        }
        root.AddComponent<HumanBreak>();
        root.AddComponent<DisableByTime>().TimeDisable = timing.debrisDisableTime;
        return root;
    });
}
