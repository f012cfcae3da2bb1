using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>Shakes the main camera's rotation; a request while a shake runs is dropped, not queued.</summary>
public sealed class ShakeManager : Behaviour
{
    private const float ShakeSeconds = 0.6f;
    private static readonly WaitForSeconds ShakeWait = new(ShakeSeconds);

    private static readonly SceneLocal<ShakeManager> instance = new();
    public static ShakeManager? Instance => instance.Value;

    public bool isShakeCamera;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
    }

    public void ShakeCamera(float _ratio)
    {
        if (isShakeCamera) return;
        RunCoroutine(C_ShakeCamera(_ratio));
    }

    /// <summary>Whole degrees and whole swings: a small ratio can give a shake that does not move at all.</summary>
    internal static (int Strength, int Vibrato) Settings(float _ratio) => ((int)(2f * _ratio), (int)(20f * _ratio));

    private IEnumerator C_ShakeCamera(float _ratio)
    {
        var (strength, vibrato) = Settings(_ratio);
        Tweens.ShakeRotation(ReferenceManager.Instance.cameraMain, ShakeSeconds, strength, vibrato, 90f, true).SetUpdate(true);
        isShakeCamera = true;
        yield return ShakeWait;
        isShakeCamera = false;
    }
}
