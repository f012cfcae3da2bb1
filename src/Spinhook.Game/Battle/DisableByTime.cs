using System.Collections;

namespace Spinhook.Game.Battle;

/// <summary>Switches its object off once it has been enabled for <see cref="TimeDisable"/> seconds of game time.</summary>
public sealed class DisableByTime : DisableSystem
{
    // Sums of frame times land a hair below round numbers; this is far below a frame.
    private const float TimeTolerance = 1e-4f;

    public float TimeDisable = 1f;
    public float Timer;

    protected override void OnEnable() => Timer = 0f;

    protected override void Update()
    {
        Timer += Time.deltaTime;
        if (Timer + TimeTolerance >= TimeDisable) DisableObject(gameObject);
    }

    public void DisableObjectByTime(GameObject go, float time) => StartCoroutine(C_DisableObjectByTime(go, time));

    private IEnumerator C_DisableObjectByTime(GameObject go, float time)
    {
        yield return new WaitForSeconds(time);
        DisableObject(go);
    }
}
