namespace Spinhook.Game.Battle;

/// <summary>
/// The struck soldier turns white for a few frames: every mesh of it shows <see cref="flashMaterial"/>
/// and gets its own material back afterwards (also when it is switched off mid-flash). Timed in game
/// time, so the final blow's slow motion holds the flash as long as it holds everything else. The
/// component is enabled only while it flashes, so a soldier that is not struck costs no call a frame.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float FlashSeconds = 0.1f;

    public Material flashMaterial = null!;
    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    private Material?[] own = Array.Empty<Material?>();
    private float left;

    public bool IsFlashing => left > 0f;

    protected override void Awake()
    {
        // Every figure, also those of other levels, so a figure shown later is covered too.
        renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        own = new Material?[renderers.Length];
        enabled = false;
    }

    public void Play()
    {
        // A flash on a flash only starts the time again: the materials kept are still the soldier's own.
        if (!IsFlashing)
            for (int i = 0; i < renderers.Length; i++)
            {
                own[i] = renderers[i].sharedMaterial;
                renderers[i].sharedMaterial = flashMaterial;
            }
        left = FlashSeconds;
        enabled = true;
    }

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f) Restore();
    }

    protected override void OnDisable()
    {
        if (IsFlashing) Restore();
    }

    private void Restore()
    {
        left = 0f;
        for (int i = 0; i < renderers.Length; i++) renderers[i].sharedMaterial = own[i];
        enabled = false;
    }
}
