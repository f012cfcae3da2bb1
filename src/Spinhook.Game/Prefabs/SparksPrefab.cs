using Spinhook.Game.Battle;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>A hit's sparks: a core and a fan of streaks facing the camera, gone with the hit's flash.</summary>
public static class SparksPrefab
{
    private const int StreakCount = 8;

    public static Prefab Create(EffectLooks looks, GameConfig.EffectSettings timing, float cameraPitch) => new("Hit_Sparks", () =>
    {
        var root = new GameObject("Hit_Sparks");
        // Tilted like the camera, so the burst is seen face on.
        root.transform.localRotation = Rotations.Euler(cameraPitch, 0f, 0f);
        var sparks = root.AddComponent<HitSparks>();
        sparks.lifetime = timing.slashDisableTime;
        var fan = new GameObject("Fan");
        fan.transform.SetParent(root.transform, false);
        fan.transform.localPosition = new Vector3(0f, 0f, -EffectLooks.TowardCamera);
        sparks.fan = fan.transform;
        var core = new GameObject("Core");
        core.transform.SetParent(fan.transform, false);
        core.AddComponent<MeshFilter>().sharedMesh = looks.SparkCoreMesh;
        core.AddComponent<MeshRenderer>().sharedMaterial = looks.SparkCore;
        sparks.core = core.transform;
        sparks.streaks = new Transform[StreakCount];
        sparks.reach = new float[StreakCount];
        for (int i = 0; i < StreakCount; i++)
        {
            var streak = new GameObject("Streak");
            streak.transform.SetParent(fan.transform, false);
            // Long streaks across the blade's path, short ones between them.
            streak.transform.localRotation = Rotations.Euler(0f, 0f, 90f + 360f * i / StreakCount);
            streak.AddComponent<MeshFilter>().sharedMesh = looks.SparkMesh;
            streak.AddComponent<MeshRenderer>().sharedMaterial = looks.Spark;
            sparks.streaks[i] = streak.transform;
            sparks.reach[i] = i % 4 == 0 ? 1f : i % 2 == 0 ? 0.7f : 0.5f;
        }
        root.AddComponent<DisableByTime>().TimeDisable = timing.slashDisableTime;
        return root;
    });
}
