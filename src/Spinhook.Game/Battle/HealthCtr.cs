using System.Collections;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>
/// The soldier's health: only an enemy sword hurts, only while the battle runs, one point a hit with a
/// short guard after each; a sword flies off at every multiple of eight and the soldier breaks at zero.
/// </summary>
public sealed class HealthCtr : Behaviour
{
    private const string SwordTag = "Sword";
    private const float GuardSeconds = 0.2f;
    private const int PointsPerSword = 8;
    /// <summary>A hit swells the soldier to this scale and back, each way taking the given seconds.</summary>
    private const float HitScale = 1.4f;
    private const float HitSwellSeconds = 0.08f;

    public int currentHealth;
    public int maxHealth;
    public bool isHit;
    public Image healthBar = null!;
    public Solider solider = null!;
    private HitFlash? flash;
    // Made once: a battle hits hundreds of times, and a new sequence and tween per hit were most of its garbage.
    private Guard guard = null!;
    private Tween swell = null!;
    private Vector3 swellFrom;

    protected override void Awake()
    {
        solider = GetComponent<Solider>()!;
        flash = GetComponent<HitFlash>();
        guard = new Guard(this);
        swell = Tweens.Reusable(transform, HitSwellSeconds, e => transform.localScale = swellFrom + (new Vector3(HitScale) - swellFrom) * e);
    }

    protected override void OnTriggerEnter(Collider other) => HitSword(other);

    /// <summary>
    /// Hits one soldier can take within <paramref name="seconds"/>: a guard's length apart, so an effect
    /// that shows this long is out this many times at once per soldier at most.
    /// </summary>
    public static int HitsWithin(float seconds) => (int)MathF.Floor(seconds / GuardSeconds) + 1;

    public void Init()
    {
        currentHealth = maxHealth = solider.humanStatus.Health;
        if (solider.humanStatus.teamBase?.teamName == TeamName.RedTeam) healthBar.color = new Color(1f, 0f, 0f, 1f);
    }

    public void HitSword(Collider collision)
    {
        if (isHit || !TeamManager.Instance.isBattle) return;
        var other = collision.gameObject;
        if (!other.CompareTag(SwordTag)) return;
        var sword = other.GetComponent<Sword>();
        if (sword == null)
        {
            Log.Info("NULL" + other.name);
            return;
        }
        if (sword.soldier?.humanStatus.teamBase?.teamName == solider.humanStatus.teamBase?.teamName) return;
        // All four run even when this hit broke the soldier: its object goes only after the hit.
        DecreaseHealth();
        HitAnimate();
        HitFX(collision);
        RunCoroutine(guard.Restart());
    }

    private void UpdateHealth() => healthBar.fillAmount = (float)currentHealth / maxHealth;

    private void DecreaseHealth()
    {
        currentHealth--;
        UpdateHealth();
        DropSword();
        if (currentHealth <= 0) solider.Hide();
    }

    public void DropSword()
    {
        if (currentHealth % PointsPerSword != 0) return;
        var figure = solider.growUpObject;
        if (figure == null) return;
        var t = figure.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var sword = t.GetChild(i);
            if (!sword.gameObject.activeSelf) continue;
            sword.gameObject.SetActive(false);
            GameSounds.SwordThrown();
            EffectManager.Instance.SpawnEffect(PoolManager.NameObject.Sword_Clone, sword.position, solider.humanStatus.growLevel, sword.eulerAngles);
            return;
        }
    }

    private void HitAnimate()
    {
        swellFrom = transform.localScale;
        Tweens.Play(swell).SetLoops(2, LoopType.Yoyo);
    }

    private void HitFX(Collider blade)
    {
        var effects = EffectManager.Instance;
        effects.SpawnEffect(PoolManager.NameObject.Slash_FX, transform.position + new Vector3(0f, 0.5f, 0f), 0);
        effects.SpawnEffect(PoolManager.NameObject.Hit_Sparks, ContactPoint(blade), 0, new Vector3(0f, blade.transform.eulerAngles.Y, 0f));
        flash?.Play();
        GameSounds.Hit();
    }

    /// <summary>The point of the blade nearest this soldier's axis: where the sparks fly from.</summary>
    private Vector3 ContactPoint(Collider blade)
    {
        var grip = blade.transform.position;
        float length = blade is BoxCollider box ? box.size.Y * blade.transform.lossyScale.Y : 0f;
        if (length <= 0f) return grip;
        var along = blade.transform.up;
        var toAxis = transform.position - grip;
        toAxis.Y = 0f;
        float t = Math.Clamp(Vector3.Dot(toAxis, along) / length, 0f, 1f);
        return grip + along * (t * length);
    }

    /// <summary>
    /// The guard after a hit as a sequence that is reused: on, wait, off. Only one runs at a time, since
    /// no hit lands while the guard is on.
    /// </summary>
    private sealed class Guard : IEnumerator
    {
        private static readonly WaitForSeconds Wait = new(GuardSeconds);
        private readonly HealthCtr owner;
        private int step;

        public Guard(HealthCtr owner) => this.owner = owner;

        public object? Current => step == 1 ? Wait : null;

        public Guard Restart()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0: owner.isHit = true; return true;
                case 1: owner.isHit = false; return false;
                default: return false;
            }
        }

        public void Reset() => step = 0;
    }
}
