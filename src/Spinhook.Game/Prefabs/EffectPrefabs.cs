using Spinhook.Game.Battle;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// The prefab of each pooled effect kind. The battle builder makes one pool for every value of
/// <see cref="PoolManager.NameObject"/>, so a kind added there must get its prefab here: a kind
/// without one stops the scene's build with this error rather than being left out.
/// </summary>
public static class EffectPrefabs
{
    public static Prefab For(PoolManager.NameObject kind, EffectLooks looks, GameConfig.EffectSettings timing, float cameraPitch) => kind switch
    {
        PoolManager.NameObject.Effect_Splash => SplashPrefab.Create(looks, timing),
        PoolManager.NameObject.Human_Break => DebrisPrefab.Create(looks, timing),
        PoolManager.NameObject.Sword_Clone => LooseSwordPrefab.Create(looks, timing),
        PoolManager.NameObject.Slash_FX => SlashPrefab.Create(looks, timing, cameraPitch),
        PoolManager.NameObject.Hit_Sparks => SparksPrefab.Create(looks, timing, cameraPitch),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No prefab for this effect kind."),
    };
}
