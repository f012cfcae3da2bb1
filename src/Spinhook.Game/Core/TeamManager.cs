using System.Collections;
using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Core;

/// <summary>
/// Runs the match of a level: grants the coins, resets the teams, starts the battle once every team is
/// ready with no screen up, and decides it once a second from which teams still have soldiers.
/// </summary>
public sealed class TeamManager : GenericSingleton<TeamManager>
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public bool isBattle;
    /// <summary>The grant per level; levels past the end get the last entry's.</summary>
    public readonly List<CoinLevel> coinLevels = new();
    /// <summary>Element 0 is the player's team, element 1 the computer's.</summary>
    public TeamBase[] teamBase = Array.Empty<TeamBase>();
    /// <summary>The bar of buy and ready buttons.</summary>
    public GameObject bottomButton = null!;

    /// <summary>Battles that reached an outcome since the scene started; lets a run stop after N of them.</summary>
    public int BattlesDecided { get; private set; }

    /// <summary>Writes one summary line per decided battle (autoplay runs use them to judge the balance).</summary>
    public bool logBattleSummaries;
    private BattleSummary? summary;
    // The teams still fighting, kept from battle to battle; room for both from the start, so the first
    // battle's first check does not grow it.
    private readonly List<TeamBase> inBattle = new(2);

    protected override void Start() => ResetLevel();

    protected override void Update()
    {
        if (isBattle) return;
        var ui = UIManager.Instance;
        if (ui.isShowUI || ui.isLoadingUI) return;
        int ready = 0;
        for (int i = 0; i < teamBase.Length; i++)
            if (teamBase[i].isReady) ready++;
        if (ready == teamBase.Length) OnBattle();
    }

    public void ResetLevel()
    {
        ClientLanternManager.Instance?.CallEvent(ClientLanternManager.EventType.Start);
        Log.Info("ResetLevel");
        var grant = GrantFor(DataManager.Instance.LevelGame);
        // Added to what the team still holds: unspent coins carry over.
        teamBase[0].AddCoins(grant.CoinTeamBlue);
        teamBase[1].AddCoins(grant.CoinTeamRed);
        foreach (var team in teamBase) team.ResetLevel();
    }

    /// <summary>The coins a level grants; levels past the table's end reuse its last entry.</summary>
    public CoinLevel GrantFor(int level) => coinLevels[level < coinLevels.Count ? level : coinLevels.Count - 1];

    public void ResetBattle()
    {
        ClientLanternManager.Instance?.CallEvent(ClientLanternManager.EventType.Start);
        Log.Info("ResetBattle");
        foreach (var team in teamBase) team.ResetBattle();
    }

    public void OnBattle()
    {
        isBattle = true;
        if (EffectManager.HasInstance) EffectManager.Instance.MakeRoomFor(teamBase);
        if (logBattleSummaries) summary = BattleSummary.Begin(DataManager.Instance.LevelGame, teamBase);
        foreach (var team in teamBase) team.OnBattle();
        StartCoroutine(C_UpdateStepCheckDoneBattle());
    }

    public void OffBattle() => isBattle = false;

    private IEnumerator C_UpdateStepCheckDoneBattle()
    {
        yield return OneSecond;
        var inBattle = this.inBattle;
        inBattle.Clear();
        inBattle.AddRange(teamBase);
        while (true)
        {
            foreach (var team in teamBase)
                if (team.IsOverSoldier()) inBattle.Remove(team);

            if (inBattle.Count == 1)
            {
                isBattle = false;
                BattlesDecided++;
                summary?.Log(BattlesDecided, inBattle[0].teamName.ToString());
                if (inBattle[0].teamName == TeamName.BlueTeam)
                {
                    GameSounds.Win();
                    UIManager.Instance.Show_WinUI(1f);
                    DataManager.Instance.LevelGame = DataManager.Instance.LevelGame + 1;
                    ClientLanternManager.Instance?.CallEvent(ClientLanternManager.EventType.Complete);
                }
                else
                {
                    PlayerLost();
                }
                yield break;
            }
            if (inBattle.Count == 0)
            {
                // The last soldiers of both sides fell between two checks. Nobody won, so the player
                // did not win: the level stays, the result screen pays its reward and the same level
                // is replayed, exactly as after a loss.
                isBattle = false;
                BattlesDecided++;
                Log.Info("No team left: the battle counts as lost");
                summary?.Log(BattlesDecided, "none");
                PlayerLost();
                yield break;
            }
            yield return OneSecond;
        }
    }

    private void PlayerLost()
    {
        GameSounds.Loss();
        UIManager.Instance.Show_CompleteUI(1f);
        ClientLanternManager.Instance?.CallEvent(ClientLanternManager.EventType.Fail);
    }
}
