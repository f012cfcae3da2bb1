using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The coin icons of the result screen. Each icon carries an equal share of the reward from the same
/// start point to <see cref="target"/> and credits its share to the player's team when it lands; what
/// the shares cannot divide is not paid out.
/// </summary>
public sealed class GemObject : Behaviour
{
    /// <summary>Wait after the last icon leaves before Next shows: every flight has landed by then.</summary>
    public const float SettleSeconds = 0.6f;

    private static readonly WaitForSeconds SettlePause = new(SettleSeconds);
    // The pause between two icons, drawn anew for each.
    private readonly WaitForSeconds iconPause = new(0f);

    /// <summary>Where the icons fly to (the coin counter).</summary>
    public GameObject target = null!;
    public readonly List<GameObject> listGem = new();
    public Vector3 startPos;

    private CompleteUI completeUI = null!;

    protected override void Awake()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) listGem.Add(t.GetChild(i).gameObject);
        startPos = listGem[0].transform.position;
    }

    protected override void OnEnable()
    {
        completeUI = UIManager.Instance.CompleteUI.GetComponent<CompleteUI>()!;
        // The window may have been resized since the screen was built: the flights leave from where
        // the money picture stands now, not where the first icon stood then.
        startPos = completeUI.moneyIMG.transform.position;
        StartCoroutine(C_Animation());
    }

    /// <summary>One icon has landed: its share goes to the player's team and the icon vanishes.</summary>
    public void OnCompelte(GameObject go, int coinEarn)
    {
        TeamManager.Instance.teamBase[0].AddCoins(coinEarn);
        go.transform.localScale = Vector3.Zero;
    }

    private IEnumerator C_Animation()
    {
        int count = listGem.Count;
        int share = UIManager.Instance.coinEarn / count;
        for (int i = 0; i < count; i++)
        {
            var icon = listGem[i];
            var t = icon.transform;
            t.position = startPos;
            t.localScale = Vector3.One;
            float duration = Rng.Range(0.4f, 0.5f);
            float power = Rng.Range(-4f, 4f);
            Tweens.Jump(t, target.transform.position, power, 1, duration).SetEase(Ease.InOutSine);
            Tweens.Scale(t, 0.6f, duration).SetEase(Ease.InOutSine).OnComplete(() => OnCompelte(icon, share));
            completeUI.CurrentCoinEarn -= share;
            if (i == count - 1)
            {
                completeUI.CurrentCoinEarn = 0;
                completeUI.coinEarnObject.SetActive(false);
            }
            iconPause.Seconds = Rng.Range(0.02f, 0.04f);
            yield return iconPause;
        }
        yield return SettlePause;
        completeUI.Show_ContinueButton();
    }
}
