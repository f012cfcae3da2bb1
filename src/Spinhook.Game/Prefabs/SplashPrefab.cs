using Spinhook.Game.Battle;
using Spinhook.Game.Content;

namespace Spinhook.Game.Prefabs;

/// <summary>A splash picture lying on the ground that fades, then switches itself off (back to its pool).</summary>
public static class SplashPrefab
{
    public static Prefab Create(EffectLooks looks, GameConfig.EffectSettings timing) => new("Effect_Splash", () =>
    {
        var root = new GameObject("Effect_Splash");
        var picture = new GameObject("Picture");
        picture.transform.SetParent(root.transform, false);
        // Just above the ground, lying flat: a sprite faces along its local z, so tip it onto its back.
        picture.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        picture.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        var spr = picture.AddComponent<SpriteRenderer>();
        spr.size = new Vector2(1.7f, 1.7f);
        var splash = root.AddComponent<SplashEffect>();
        splash.spr = spr;
        splash.splashSprArray = looks.SplashSprites;
        splash.TimeFaded = timing.splashTime;
        root.AddComponent<DisableByTime>().TimeDisable = timing.splashDisableTime;
        return root;
    });
}
