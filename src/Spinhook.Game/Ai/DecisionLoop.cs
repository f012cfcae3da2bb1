using System.Collections;
using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Ai;

/// <summary>
/// The computer's way of playing a side: four passes of buying and merging, then hooking every free
/// harpoon it can, then dropping every hooked human onto the arena, then declaring itself ready. It acts
/// only through the team's own drop rules, so a merge, hook or deployment behaves exactly as when the
/// player drags the piece. The computer's team runs it for itself; autoplay runs it for the player's.
/// </summary>
public sealed class DecisionLoop
{
    public const int Passes = 4;
    /// <summary>Length of the glide onto the arena, and the pause before the next one starts.</summary>
    public const float DeploySeconds = 0.6f;
    public const float FirstPauseSeconds = 1f;
    /// <summary>
    /// Half extents of the arena's middle part where the computer drops its soldiers: inside the walls
    /// (<c>BattleBuilder.ArenaHalfSize</c>) and a body clear of them, which a test holds.
    /// </summary>
    public static readonly Vector2 DropHalfSize = new(4f, 2f);

    private static readonly WaitForSeconds DeployPause = new(DeploySeconds);
    private static readonly WaitForSeconds FirstPause = new(FirstPauseSeconds);

    // One for every random pause: its length is taken when it is yielded, so two runs of the loop at once share it safely.
    private readonly WaitForSeconds randomPause = new(0f);
    private readonly TeamBase team;
    private readonly Func<bool, bool> buy;
    private readonly Action declareReady;
    private readonly Func<IEnumerator>? deploy;
    private Human? _humanHooked;

    /// <param name="team">The side it plays.</param>
    /// <param name="buy">Buys a human (true) or a harpoon (false) and pays for it; false when nothing was bought.</param>
    /// <param name="declareReady">What "ready" means for this side.</param>
    /// <param name="deploy">Puts the hooked humans onto the arena; by default they glide there (<see cref="C_AI_PutHumanOnGround"/>).</param>
    public DecisionLoop(TeamBase team, Func<bool, bool> buy, Action declareReady, Func<IEnumerator>? deploy = null)
    {
        this.team = team;
        this.buy = buy;
        this.declareReady = declareReady;
        this.deploy = deploy;
    }

    /// <summary>The computer's own way to buy: take a piece from the pool, and pay only when there was one.</summary>
    public static bool BuyFromPool(TeamBase _team, bool _human)
    {
        bool isSuccess;
        if (_human) _team.AddHuman(out isSuccess); else _team.AddHarpoon(out isSuccess);
        if (isSuccess) _team.Coin -= _human ? TeamBase.HumanPrice : TeamBase.HarpoonPrice;
        return isSuccess;
    }

    /// <summary>Set while <see cref="C_AI"/> runs.</summary>
    public bool activeAI { get; private set; }

    /// <summary>Buying goes on while the balance is above the price of a harpoon, whatever comes next.</summary>
    public static bool EnoughCoin(int _count) => _count > TeamBase.HarpoonPrice;

    public static float RandomDelayStep() => Rng.Range(0.3f, 0.6f);

    private WaitForSeconds RandomPause()
    {
        randomPause.Seconds = RandomDelayStep();
        return randomPause;
    }

    public IEnumerator C_AI()
    {
        activeAI = true;
        yield return null;
        var ui = UIManager.Instance;
        while (ui.isLoadingUI || ui.isShowUI) yield return null;
        yield return FirstPause;
        int i = 0;
        while (true)
        {
            yield return C_AI_Add();
            yield return C_AI_MergeHuman();
            yield return C_AI_MergeHarpoon();
            i++;
            if (i >= Passes) break;
        }
        yield return C_AI_HookRopeToHuman();
        yield return deploy != null ? deploy() : C_AI_PutHumanOnGround();
        activeAI = false;
        declareReady();
    }

    /// <summary>Buys harpoon, human, harpoon, … while the balance allows; a failed buy ends the run.</summary>
    public IEnumerator C_AI_Add()
    {
        int _loopCount = 0;
        while (EnoughCoin(team.Coin))
        {
            if (!buy(_loopCount % 2 == 1)) yield break;
            yield return RandomPause();
            _loopCount++;
        }
    }

    public IEnumerator C_AI_MergeHuman()
    {
        while (MergeHuman()) yield return RandomPause();
    }

    public IEnumerator C_AI_MergeHarpoon()
    {
        while (MergeHarpoon()) yield return RandomPause();
    }

    public IEnumerator C_AI_HookRopeToHuman()
    {
        while (HookRopeToHuman()) yield return RandomPause();
    }

    public IEnumerator C_AI_PutHumanOnGround()
    {
        while (CanPutHumanOnGround()) yield return DeployPause;
    }

    /// <summary>Merges the earliest pair of equal humans in list order: the earlier one goes, the later one grows.</summary>
    public bool MergeHuman()
    {
        var list = team.humanList;
        for (int a = 0; a < list.Count; a++)
        {
            var h = list[a];
            for (int b = 0; b < list.Count; b++)
            {
                var partner = list[b];
                if (partner == h || partner.humanStatus.growLevel != h.humanStatus.growLevel) continue;
                team.humanTouchDown = h;
                team.SetHuman(partner);
                return true;
            }
        }
        return false;
    }

    /// <summary>The same for harpoons.</summary>
    public bool MergeHarpoon()
    {
        var list = team.harpoonList;
        for (int a = 0; a < list.Count; a++)
        {
            var h = list[a];
            for (int b = 0; b < list.Count; b++)
            {
                var partner = list[b];
                if (partner == h || partner.harpoonStatus.growLevel != h.harpoonStatus.growLevel) continue;
                team.harpoonTouchDown = h;
                team.SetHarpoon(partner);
                team.harpoonTouchDown = null;
                return true;
            }
        }
        return false;
    }

    /// <summary>Hooks the first free harpoon to the first free human.</summary>
    public bool HookRopeToHuman()
    {
        var harpoon = GetHarpoonAvailable();
        var human = GetHumanAvailable();
        if (harpoon == null || human == null) return false;
        team.harpoonTouchDown = harpoon;
        team.SetHuman(human);
        team.harpoonTouchDown = null;
        return true;
    }

    /// <summary>Starts gliding the first hooked, visible human onto the arena; it deploys when the glide ends.</summary>
    public bool CanPutHumanOnGround()
    {
        _humanHooked = GetHumanHookedAvalable();
        if (_humanHooked == null) return false;
        var human = _humanHooked;
        Tweens.Move(human.humanModel.transform, GetPositionRandomOnArena(), DeploySeconds)
            .OnComplete(() => team.PutHumanOnGround(human));
        return true;
    }

    public Harpoon? GetHarpoonAvailable() => team.harpoonList.Find(static h => !h.IsHooked());

    public Human? GetHumanAvailable() => team.humanList.Find(static h => !h.IsHooked());

    public Human? GetHumanHookedAvalable() => team.humanList.Find(static h => h.IsHooked() && !h.humanStatus.isHide);

    /// <summary>A point of the arena's middle part, x drawn before z.</summary>
    public static Vector3 GetPositionRandomOnArena()
    {
        float x = Rng.Range(-DropHalfSize.X, DropHalfSize.X);
        float z = Rng.Range(-DropHalfSize.Y, DropHalfSize.Y);
        return new Vector3(x, 0f, z);
    }
}
