using Spinhook.Game.Content;
using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Board;

/// <summary>
/// The player's side: the pointer drives the drop rules, three buttons buy a human, buy a harpoon
/// and declare the team ready, and two lock overlays show what the balance cannot pay for.
/// </summary>
public sealed class BlueTeam : TeamBase
{
    public TouchController touchController = null!;
    public Human? human;
    public Harpoon? harpoon;
    public GameObject readyBtn = null!;
    public GameObject addHumanLockBtn = null!;
    public GameObject addHarpoonLockBtn = null!;

    protected override void OnUpdate()
    {
        UpdateButton();
        var ui = UIManager.Instance;
        if (TeamManager.Instance.isBattle || ui.isLoadingUI || ui.isShowUI)
        {
            // The release of a drag held into a battle or a screen never reaches the board: end it here.
            CancelTouch();
            return;
        }
        touchController.UpdateTouch(this);
        UpdateDragObject();
    }

    public void OnAddHuman()
    {
        if (Coin < HumanPrice) return;
        AddHuman(out bool isSuccess);
        if (!isSuccess) return;
        Coin -= HumanPrice;
        GameSounds.Buy();
    }

    public void OnAddHarpoon()
    {
        if (Coin < HarpoonPrice) return;
        AddHarpoon(out bool isSuccess);
        if (!isSuccess) return;
        Coin -= HarpoonPrice;
        GameSounds.Buy();
    }

    public void OnReady()
    {
        isReady = true;
        TeamManager.Instance.bottomButton.SetActive(false);
    }

    public void UpdateDragObject() => GetITouchDown()?.FollowMouse();

    // The store only mirrors the balance for the coin text; the team never reads it back.
    private void UpdateButton()
    {
        var data = DataManager.Instance;
        if (data.Coin != Coin) data.Coin = Coin;
        addHumanLockBtn.SetActive(Coin < HumanPrice);
        addHarpoonLockBtn.SetActive(Coin < HarpoonPrice);
    }

    public override void PutHumanOnGround(Human _human)
    {
        base.PutHumanOnGround(_human);
        readyBtn.SetActive(true);
    }

    public override void ResetLevel()
    {
        base.ResetLevel();
        readyBtn.SetActive(false);
        boardAtLevelStart = BoardTally();
    }

    private (int Pieces, int Levels) boardAtLevelStart;

    /// <summary>
    /// Whether the board is other than the level built it: a piece bought or merged, a swordsman hooked
    /// or on the arena. A piece only moved to another square does not count.
    /// </summary>
    public bool BoardChangedSinceLevelStart()
    {
        if (solidersList.Count > 0 || BoardTally() != boardAtLevelStart) return true;
        foreach (var h in harpoonList)
            if (h.IsHooked()) return true;
        return false;
    }

    private (int Pieces, int Levels) BoardTally()
    {
        int levels = 0;
        foreach (var h in humanList) levels += h.humanStatus.growLevel;
        foreach (var h in harpoonList) levels += h.harpoonStatus.growLevel;
        return (humanList.Count + harpoonList.Count, levels);
    }

    public override void ResetBattle()
    {
        base.ResetBattle();
        readyBtn.SetActive(false);
    }
}
