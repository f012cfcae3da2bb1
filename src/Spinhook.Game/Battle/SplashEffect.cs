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

    // Reused for every splash this copy shows (one at a time: going back to the pool stops it), and
    // made with the copy, so that its first splash in a battle makes nothing either.
    private Fade fade = null!;

    protected override void Awake() => fade = new Fade(this);

    public void OnActive(int _colorIndex)
    {
        gameObject.SetActive(true);
        baseColor = ReferenceManager.Instance.c_human[_colorIndex];
        RandomSplash();
        RunCoroutine(fade.Restart());
    }

    public void OnActive(int _colorIndex, Vector3 _eulerAngle) { }

    private void RandomSplash()
    {
        spr.sprite = splashSprArray[Rng.Range(0, splashSprArray.Length)];
        spr.color = baseColor;
    }

    /// <summary>Full colour for half the time, then a fade to nothing, one step a frame, as a reusable sequence.</summary>
    private sealed class Fade : IEnumerator
    {
        private readonly SplashEffect owner;
        private WaitForSecondsRealtime? hold;
        private int step;
        private float half, t;
        private Color from, to;

        public Fade(SplashEffect owner)
        {
            this.owner = owner;
            hold = new WaitForSecondsRealtime(owner.TimeFaded * 0.5f);
        }

        public object? Current => step == 1 ? hold : null;

        public Fade Restart()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    half = owner.TimeFaded * 0.5f;
                    if (hold == null || hold.Seconds != half) hold = new WaitForSecondsRealtime(half);
                    step = 1;
                    return true;
                case 1:
                    t = 0f;
                    from = owner.baseColor;
                    to = owner.baseColor.WithAlpha(0f);
                    step = 2;
                    goto case 2;
                case 2:
                    // The first pass always draws; later ones stop once the fade is through (as a do-while does).
                    if (!(t < 1f)) { step = 3; return false; }
                    t += Time.unscaledDeltaTime / half;
                    owner.spr.color = Color.Lerp(from, to, t);
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
