using Spinhook.Game.Board;
using Spinhook.Game.Content;
using static Spinhook.Game.Content.PieceLooks;

namespace Spinhook.Game.Prefabs;

/// <summary>An aiming arrow lying on the ground under <c>parent</c>, hidden until its owner shows it.</summary>
internal static class AimArrowPrefab
{
    public static AimArrow Build(Transform parent, Material material, float length)
    {
        var root = Empty(parent, "Arrow", Vector3.Zero);
        var arrow = root.AddComponent<AimArrow>();
        arrow.shaft = Part(root.transform, "Shaft", ArrowShaft, material, Vector3.Zero).transform;
        arrow.head = Part(root.transform, "Head", ArrowHead, material, Vector3.Zero).transform;
        arrow.SetLength(length);
        root.SetActive(false);
        return arrow;
    }
}
