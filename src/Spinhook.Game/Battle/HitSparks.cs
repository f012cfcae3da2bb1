namespace Spinhook.Game.Battle;

/// <summary>
/// Sparks where a blade met a soldier: a white core pops, and streaks fly out across the blade and
/// shrink away. The fan is turned by the blade's heading (the rotation the spawn hands over), so the
/// burst follows the blow; no random draw, so the seeded battle stays the same with or without it.
/// </summary>
public sealed class HitSparks : Behaviour, IEffect
{
    /// <summary>How far the longest streak flies, in world units.</summary>
    public const float Reach = 0.9f;

    public float lifetime = 0.25f;
    /// <summary>What turns with the blade; the streaks and the core hang under it.</summary>
    public Transform fan = null!;
    public Transform core = null!;
    public Transform[] streaks = Array.Empty<Transform>();
    /// <summary>Each streak's share of <see cref="Reach"/>.</summary>
    public float[] reach = Array.Empty<float>();
    private float elapsed;

    public void OnActive(int _colorIndex) { }

    public void OnActive(int _colorIndex, Vector3 _eulerAngle)
    {
        fan.localRotation = Rotations.Euler(0f, 0f, -_eulerAngle.Y);
        elapsed = 0f;
        Apply();
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(elapsed / lifetime, 0f, 1f);
        float flight = 1f - (1f - t) * (1f - t); // fast out, easing off
        for (int i = 0; i < streaks.Length; i++)
        {
            var s = streaks[i];
            s.localPosition = Vector3.Transform(new Vector3(0f, Reach * reach[i] * flight, 0f), s.localRotation);
            s.localScale = new Vector3(1f, 1f - 0.8f * t, 1f);
        }
        float pop = t < 0.25f ? 0.6f + 1.6f * t : 1f * (1f - (t - 0.25f) / 0.75f);
        core.localScale = new Vector3(pop);
    }
}
