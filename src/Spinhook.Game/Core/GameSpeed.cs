namespace Spinhook.Game.Core;

/// <summary>
/// The one writer of the game's time scale:
/// (paused ? 0 : 1) × (battle running with the player's ×2 on, and no final-blow slow motion ? 2 : 1)
/// × (final-blow slow motion ? <see cref="slowMotionScale"/> : 1).
/// The final blow plays at the same pace with or without ×2: it is the moment the player watches.
///
/// It writes the clock only when that product changes, so a test that set the scale itself keeps it,
/// and it puts the clock back to 1 when its scene goes. Slow motion is timed in real time, so it ends
/// however slow it makes the game; it does not run down while the game is paused.
/// </summary>
public sealed class GameSpeed : GenericSingleton<GameSpeed>
{
    public const float FastBattleScale = 2f;
    /// <summary>Slow motion ends once this much real time is left of it (float sums of frame times).</summary>
    private const float Hair = 1e-4f;

    /// <summary>How slow the final blow plays (configured; 1 turns the slow motion off).</summary>
    public float slowMotionScale = 0.25f;
    /// <summary>Real seconds the slow motion lasts.</summary>
    public float slowMotionSeconds = 0.8f;
    /// <summary>
    /// The game plays itself (autoplay): it plays at ×1 whatever is stored and does not slow the final
    /// blow, so an autoplayed run takes the same frames whatever a player chose.
    /// </summary>
    public bool playsItself;

    private bool paused;
    private bool fastBattle;
    private float slowMotionLeft;
    private int slowMotionFrame;
    private float written = 1f;

    public bool IsPaused => paused;
    /// <summary>The player chose ×2 for battles.</summary>
    public bool IsFastBattle => fastBattle;
    public bool IsSlowMotion => slowMotionLeft > 0f;

    /// <summary>The scale the clock should run at now.</summary>
    public float Scale
    {
        get
        {
            if (paused) return 0f;
            if (IsSlowMotion) return slowMotionScale;
            return fastBattle && BattleRuns ? FastBattleScale : 1f;
        }
    }

    private static bool BattleRuns => TeamManager.HasInstance && TeamManager.Instance.isBattle;

    protected override void Awake()
    {
        base.Awake();
        if (!playsItself) fastBattle = Prefs.GetInt(PrefKeys.BattleSpeed) == 2;
    }

    /// <summary>Stops or restarts game time (the settings panel, a window that lost focus).</summary>
    public void SetPaused(bool _paused)
    {
        paused = _paused;
        Apply();
    }

    /// <summary>The ×2 button: switches the battle speed and stores the choice.</summary>
    public void ToggleFastBattle()
    {
        fastBattle = !fastBattle;
        Prefs.SetInt(PrefKeys.BattleSpeed, fastBattle ? 2 : 1);
        Apply();
    }

    /// <summary>Slows the game from the next frame on, for <see cref="slowMotionSeconds"/> of real time.</summary>
    public void StartSlowMotion()
    {
        if (playsItself) return;
        slowMotionLeft = slowMotionSeconds;
        slowMotionFrame = Time.frameCount;
        Apply();
    }

    // After every Update and timed sequence, so a battle that started or ended this frame counts now.
    protected override void LateUpdate()
    {
        // The frame that asked for it ran at the old pace; every later one counts.
        if (IsSlowMotion && !paused && Time.frameCount > slowMotionFrame)
        {
            slowMotionLeft -= Time.unscaledDeltaTime;
            if (slowMotionLeft <= Hair) slowMotionLeft = 0f;
        }
        Apply();
    }

    protected override void OnDestroy()
    {
        if (written != 1f) Time.timeScale = 1f;
    }

    private void Apply()
    {
        float scale = Scale;
        if (scale == written) return;
        written = scale;
        Time.timeScale = scale;
    }
}
