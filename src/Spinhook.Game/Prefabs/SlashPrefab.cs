using Spinhook.Game.Battle;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>The flash of a hit: two crossed streaks facing the camera, gone in a moment.</summary>
public static class SlashPrefab
{
    public static Prefab Create(EffectLooks looks, GameConfig.EffectSettings timing, float cameraPitch) => new("Slash_FX", () =>
    {
        var root = new GameObject("Slash_FX");
        // Tilted like the camera, so the flash is seen face on.
        root.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        var flash = new GameObject("Flash");
        flash.transform.SetParent(root.transform, false);
        flash.transform.localPosition = new Vector3(0f, 0f, -EffectLooks.TowardCamera);
        flash.AddComponent<SlashFlash>().lifetime = timing.slashDisableTime;
        // Two crossed streaks, centred on the hit.
        for (int i = 0; i < 2; i++)
        {
            var streak = new GameObject("Streak");
            streak.transform.SetParent(flash.transform, false);
            streak.transform.localRotation = Rotations.Euler(0f, 0f, i == 0 ? 50f : -50f);
            streak.transform.localPosition = Vector3.Transform(new Vector3(0f, -0.55f, 0f), streak.transform.localRotation);
            streak.AddComponent<MeshFilter>().sharedMesh = looks.SlashMesh;
            streak.AddComponent<MeshRenderer>().sharedMaterial = looks.Slash;
        }
        root.AddComponent<DisableByTime>().TimeDisable = timing.slashDisableTime;
        return root;
    });
}
