using Spinhook.Game.Battle;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Board;

/// <summary>
/// One side of the match: its coins, its board pieces, the piece it drags, its soldiers, and the drop
/// rules that merge, move, hook and deploy. The player's team drives the rules from the pointer; the
/// computer's team sets the dragged piece itself and reports a target.
///
/// Hook links are kept one-to-one and agree on both sides: a harpoon that already hooks a human
/// hooks no other, and a human that is already hooked takes no second rope — such drops change
/// nothing and the dragged harpoon goes home. A merge needs both pieces unhooked, so no piece
/// disappears with a link; a level reset lets go of the links still in place (their ropes retract)
/// before it empties the board. So every deployed soldier's human is still hooked when the battle
/// starts, and the soldier can release it.
/// </summary>
public class TeamBase : Behaviour
{
    /// <summary>Prices in coins, the same for both teams; the buyer pays, the purchase itself is free.</summary>
    public const int HumanPrice = 200;
    public const int HarpoonPrice = 100;

    public bool isReady;
    public TeamName teamName;
    public int Coin;
    public Prefab soliderTemplate = null!;
    public HumanController humanController = null!;
    public HarpoonController harpoonController = null!;
    public Human? humanTouchDown;
    public Harpoon? harpoonTouchDown;
    public readonly List<Human> humanList = new();
    public readonly List<Harpoon> harpoonList = new();
    public readonly List<Solider> solidersList = new();

    /// <summary>
    /// Adds earned or granted coins, stopping at the largest balance an int holds: unspent coins carry
    /// over from level to level, and a balance that wrapped round would turn negative.
    /// </summary>
    public void AddCoins(int amount) => Coin = (int)Math.Clamp((long)Coin + amount, int.MinValue, int.MaxValue);

    protected override void Start() => OnStart();
    protected override void Update() => OnUpdate();

    /// <summary>The before-first-frame hook; empty here.</summary>
    protected virtual void OnStart() { }
    /// <summary>The per-frame hook; empty here.</summary>
    protected virtual void OnUpdate() { }

    private bool IsDragingObject() => humanTouchDown != null || harpoonTouchDown != null;

    public ITouch? GetITouchDown() => humanTouchDown != null ? humanTouchDown : harpoonTouchDown;

    public GameObject? GetTouchDownObject() =>
        humanTouchDown != null ? humanTouchDown.gameObject : harpoonTouchDown?.gameObject;

    public virtual void SetHuman(Human _human)
    {
        if (!IsDragingObject())
        {
            humanTouchDown = _human;
            return;
        }
        var d = humanTouchDown;
        var h = harpoonTouchDown;
        switch (DropRules.OnHuman(d, h, _human))
        {
            case DropKind.Hook:
                Log.Info("Harpoon Hook to Human");
                GameSounds.Hook();
                h!.HookRopeToHuman(_human);
                break;
            case DropKind.Move:
                // The squares are the humans' parents: swap where they stand.
                var a = d!.transform.parent!;
                var b = _human.transform.parent!;
                (a.position, b.position) = (b.position, a.position);
                break;
            case DropKind.Merge:
                Log.Info("Merge: Human");
                GameSounds.Merge();
                d!.HideResetData();
                humanList.Remove(d);
                _human.GrowUp();
                humanTouchDown = null;
                break;
        }
    }

    public virtual void SetHarpoon(Harpoon _harpoon)
    {
        if (!IsDragingObject())
        {
            harpoonTouchDown = _harpoon;
            return;
        }
        var h = harpoonTouchDown;
        switch (DropRules.OnHarpoon(h, _harpoon))
        {
            case DropKind.Move:
                (h!.transform.position, _harpoon.transform.position) = (_harpoon.transform.position, h.transform.position);
                break;
            case DropKind.Merge:
                Log.Info("Merge: Harpoon");
                GameSounds.Merge();
                h!.Hide();
                harpoonList.Remove(h);
                _harpoon.GrowUp();
                break;
        }
    }

    public void RefreshTouch()
    {
        CheckPutHumanOnGround();
        humanTouchDown?.ResetPosition();
        harpoonTouchDown?.ResetPosition();
        humanTouchDown = null;
        harpoonTouchDown = null;
    }

    /// <summary>Ends a drag without a drop: the piece goes home and nothing stays picked up.</summary>
    public void CancelTouch()
    {
        humanTouchDown?.ResetPosition();
        harpoonTouchDown?.ResetPosition();
        humanTouchDown = null;
        harpoonTouchDown = null;
    }

    public void CheckPutHumanOnGround()
    {
        var d = humanTouchDown;
        if (d != null && d.IsHooked() && MouseManager.Instance.IsOnArena()) PutHumanOnGround(d);
    }

    public virtual void PutHumanOnGround(Human _human)
    {
        humanTouchDown = _human;
        Log.Info("Put Human on Arena");
        GameSounds.Deploy();
        SpawnSoldierOnArena(_human);
        _human.Hide();
        humanTouchDown = null;
    }

    public void SpawnSoldierOnArena(Human _human)
    {
        Log.Info("Spawn Soldier On Arena");
        var soldier = Instantiate(soliderTemplate).GetComponent<Solider>()!;
        soldier.Active(_human);
        solidersList.Add(soldier);
    }

    public void DestroySoldier(Solider _soldier)
    {
        solidersList.Remove(_soldier);
        Destroy(_soldier.gameObject);
    }

    public virtual void AddHuman(out bool isSuccess)
    {
        var human = humanController.GetHumanInPool();
        isSuccess = human != null;
        if (human == null) return;
        human.ActiveNew();
        humanList.Add(human);
    }

    public virtual void AddHarpoon(out bool isSuccess)
    {
        var harpoon = harpoonController.GetHarpoonInPool();
        isSuccess = harpoon != null;
        if (harpoon == null) return;
        harpoon.ActiveNew();
        harpoonList.Add(harpoon);
    }

    public void OnBattle()
    {
        foreach (var s in solidersList) s.OnBattle();
    }

    public virtual void ResetLevel()
    {
        isReady = false;
        DeleteSoldier();
        foreach (var h in harpoonList)
            if (h.IsHooked()) h.UnRopeFromHuman();
        foreach (var h in humanList) h.HideResetData();
        foreach (var h in harpoonList) h.Hide();
        humanList.Clear();
        harpoonList.Clear();
        AddHuman(out _);
        AddHarpoon(out _);
        if (DataManager.Instance.LevelGame == 0 && teamName == TeamName.BlueTeam)
        {
            AddHuman(out _);
            AddHarpoon(out _);
        }
    }

    public virtual void ResetBattle()
    {
        isReady = false;
        OnActiveHumanOnChess();
        DeleteSoldier();
    }

    public void DeleteSoldier()
    {
        while (solidersList.Count > 0)
        {
            Destroy(solidersList[0].gameObject);
            solidersList.RemoveAt(0);
        }
    }

    public void OnActiveHumanOnChess()
    {
        foreach (var h in humanList) h.Active();
    }

    public bool IsOverSoldier() => solidersList.Count == 0;
}
