using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>A splash picture where a soldier stood: full colour for half its time, then fading out, in real time.</summary>
public sealed class SplashEffect : Behaviour, IEffect
{
    public float TimeFaded = 2f;
    public Color baseColor;
    public SpriteRenderer spr = null!;
    public Sprite[] splashSprArray = Array.Empty<Sprite>();

    public void OnActive(int _colorIndex)
    {
        gameObject.SetActive(true);
        baseColor = ReferenceManager.Instance.c_human[_colorIndex];
        RandomSplash();
        StartCoroutine(C_Faded());
    }

    public void OnActive(int _colorIndex, Vector3 _eulerAngle) { }

    private void RandomSplash()
    {
        spr.sprite = splashSprArray[Rng.Range(0, splashSprArray.Length)];
        spr.color = baseColor;
    }

    private IEnumerator C_Faded()
    {
        float h = TimeFaded * 0.5f;
        yield return new WaitForSecondsRealtime(h);
        float t = 0f;
        var a = baseColor;
        var b = baseColor.WithAlpha(0f);
        do
        {
            t += Time.unscaledDeltaTime / h;
            spr.color = Color.Lerp(a, b, t);
            yield return null;
        }
        while (t < 1f);
    }
}
