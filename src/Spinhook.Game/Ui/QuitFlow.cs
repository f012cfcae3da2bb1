using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// Quitting from inside the game. A restart keeps the level reached and the settings but builds the
/// board and the balance afresh, so when quitting now would lose something of either the player is
/// asked once; otherwise the game saves and quits at once.
/// </summary>
public sealed class QuitFlow : Behaviour
{
    private static readonly SceneLocal<QuitFlow> instance = new();

    public static QuitFlow? Instance => instance.Value;

    public GameObject confirmUI = null!;
    public BlueTeam player = null!;
    /// <summary>The player's configured coins at a start, before the level's grant.</summary>
    public int startingCoins;

    public bool IsAsking => confirmUI.activeSelf;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
    }

    /// <summary>Whether a restart now would hand the player another board or balance than they hold.</summary>
    public bool WouldStartAfresh()
    {
        int restartCoins = startingCoins + TeamManager.Instance.GrantFor(DataManager.Instance.LevelGame).CoinTeamBlue;
        return player.Coin != restartCoins || player.BoardChangedSinceLevelStart();
    }

    public void OnClick_Quit()
    {
        if (WouldStartAfresh()) confirmUI.SetActive(true);
        else QuitNow();
    }

    public void OnClick_ConfirmQuit() => QuitNow();

    public void OnClick_Stay() => confirmUI.SetActive(false);

    private void QuitNow()
    {
        Log.Info("Quit");
        Prefs.Save();
        Application.Quit();
    }
}
