namespace Spinhook.Game.Battle;

/// <summary>The look of a hit: the flash pops up to full size, twists a little in its plane, and shrinks away.</summary>
public sealed class SlashFlash : Behaviour
{
    public float lifetime = 0.25f;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(elapsed / lifetime, 0f, 1f);
        // Quick swell over the first third, slow shrink after it.
        float s = t < 0.3f ? 0.3f + 0.9f * t / 0.3f : 1.2f * (1f - (t - 0.3f) / 0.7f);
        transform.localScale = new Vector3(s);
        transform.localRotation = Rotations.Euler(0f, 0f, 40f * t);
    }
}
