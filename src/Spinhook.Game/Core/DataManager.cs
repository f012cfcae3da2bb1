namespace Spinhook.Game.Core;

/// <summary>
/// The progress store: the level reached and the coin balance shown, kept in the preference store
/// (nothing is cached; every read goes to the store), with the two texts that show them.
/// </summary>
public sealed class DataManager : Behaviour
{
    public const string CoinCollectClip = "CoinCollect";

    private static readonly SceneLocal<DataManager> instance = new();

    public static DataManager Instance => instance.Required;

    // The texts may be absent in a scene without a screen (tests of other parts); the store still works.
    public Text? levelText;
    public Text? coinText;
    public Animation? coinAnim;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
        // Rewrites both keys with their own values, which also shows them.
        LevelGame = LevelGame;
        Coin = Coin;
    }

    public int LevelGame
    {
        get => Prefs.GetInt(PrefKeys.Level);
        set
        {
            Prefs.SetInt(PrefKeys.Level, value);
            if (levelText != null) levelText.text = "Lvl " + (value + 1);
        }
    }

    public int Coin
    {
        get => Prefs.GetInt(PrefKeys.Coin);
        set
        {
            Prefs.SetInt(PrefKeys.Coin, value);
            if (coinText != null) coinText.text = CoinFixedText(value);
            // Pulses on every set, also when the value did not change.
            coinAnim?.Play(CoinCollectClip);
        }
    }

    /// <summary>Thousands as "K" with two truncated decimals; no larger unit.</summary>
    private static string CoinFixedText(int number)
    {
        if (number <= 999) return number.ToString();
        int q = number / 1000;
        int r = number % 1000;
        if (r > 9) return q + "." + (r / 10).ToString("00") + "K";
        return q + "K";
    }
}
