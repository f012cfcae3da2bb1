using System.Collections;
using System.Globalization;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The result screen after a lost battle: it draws a coin reward for the stored level, shows it, lets
/// the coin icons carry it to the player's team, and then offers Next, which replays the same level.
/// </summary>
public sealed class CompleteUI : Behaviour
{
    /// <summary>The reward is this plus a random part below <see cref="RewardSpread"/>, plus <see cref="RewardPerLevel"/> per level.</summary>
    public const int RewardBase = 200;
    public const int RewardSpread = 100;
    public const int RewardPerLevel = 20;

    private static readonly WaitForSeconds ShowRewardPause = new(0.4f);

    public GameObject coinEarnObject = null!;
    public GameObject nextButton = null!;
    public GameObject nextImageButton = null!;
    public Text coinEarnText = null!;
    public GameObject moneyIMG = null!;
    public GameObject gemObject = null!;

    private int currentCoinEarn;

    /// <summary>The number on show; setting it also writes the text ("$250").</summary>
    public int CurrentCoinEarn
    {
        get => currentCoinEarn;
        set
        {
            currentCoinEarn = value;
            coinEarnText.text = "$" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => StartCoroutine(C_Active());

    public void Show_ContinueButton()
    {
        coinEarnObject.SetActive(false);
        nextButton.SetActive(true);
        nextImageButton.SetActive(true);
    }

    public void OnClick_Next()
    {
        UIManager.Instance.OnClick_ContinueComplete();
        gameObject.SetActive(false);
    }

    /// <summary>Only hides this screen: play resumes through the screen manager, not here.</summary>
    public void OnClick_NextUpgrade() => gameObject.SetActive(false);

    private IEnumerator C_Active()
    {
        coinEarnObject.SetActive(true);
        gemObject.SetActive(false);
        nextImageButton.SetActive(false);
        nextButton.SetActive(false);
        moneyIMG.SetActive(true);

        int reward = RewardBase + Rng.Range(0, RewardSpread) + RewardPerLevel * DataManager.Instance.LevelGame;
        UIManager.Instance.coinEarn = reward;
        CurrentCoinEarn = reward;
        yield return ShowRewardPause;
        gemObject.SetActive(true);
    }
}
