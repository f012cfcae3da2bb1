namespace Spinhook.Game.Core;

/// <summary>
/// The progress store: the level reached and the coin balance shown, kept in the preference store
/// (nothing is cached; every read goes to the store), with the two texts that show them.
/// </summary>
public sealed class DataManager : Behaviour
{
    public const string CoinCollectClip = "CoinCollect";
    /// <summary>
    /// The highest level kept. Levels past the end of the grant table all play its last entry, so any
    /// level from 0 plays; the cap keeps what grows with the level (the result screen's reward, the
    /// shown number, a win's +1) far inside an int.
    /// </summary>
    public const int MaxLevel = 999_999;

    private static readonly SceneLocal<DataManager> instance = new();

    public static DataManager Instance => instance.Required;

    // The texts may be absent in a scene without a screen (tests of other parts); the store still works.
    public Text? levelText;
    public Text? coinText;
    public Animation? coinAnim;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
        // A stored level out of range (an edited or foreign file) is played as the nearest one and
        // stored so, once, with one line saying so.
        int stored = Prefs.GetInt(PrefKeys.Level);
        if (stored != ClampLevel(stored))
            Log.Info($"Stored level {stored} is out of range (0 to {MaxLevel}): playing level {ClampLevel(stored)}, shown as Lvl {ClampLevel(stored) + 1}");
        // Rewrites both keys with their own values, which also shows them: the setters do the work.
#pragma warning disable CA2245
        LevelGame = LevelGame;
        Coin = Coin;
#pragma warning restore CA2245
    }

    public int LevelGame
    {
        get => ClampLevel(Prefs.GetInt(PrefKeys.Level));
        set
        {
            // A win at the highest level stays there.
            value = ClampLevel(value);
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

    private static int ClampLevel(int level) => Math.Clamp(level, 0, MaxLevel);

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
