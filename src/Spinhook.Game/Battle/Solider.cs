using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>
/// The battle unit a deployed human becomes. It shares the human's record, looks like the human,
/// and starts its skills when the battle starts; it bursts into effects and leaves its team at death.
/// </summary>
public sealed class Solider : HumanBase
{
    /// <summary>Seconds from the start of the battle to the dash; the spin's two accelerating turns take as long.</summary>
    public const float WindUpSeconds = 0.8f;
    /// <summary>The wait of the wind-up, one for every soldier's spin and dash.</summary>
    internal static readonly WaitForSeconds WindUp = new(WindUpSeconds);

    public Human human = null!;
    public SpinSkill spinSkill = null!;
    public MoveSkill moveSkill = null!;
    public HealthCtr healthCtr = null!;

    protected override void Awake()
    {
        spinSkill = GetComponent<SpinSkill>()!;
        moveSkill = GetComponent<MoveSkill>()!;
        healthCtr = GetComponent<HealthCtr>()!;
    }

    public void Active(Human _human)
    {
        human = _human;
        SetStatus();
        moveSkill.SetDirection();
        healthCtr.Init();
        growUpObject?.SetActive(true);
        gameObject.SetActive(true);
    }

    private void SetStatus()
    {
        humanStatus = human.humanStatus;
        transform.position = human.humanModel.transform.position;
        swordSkin.ChangeSkin(humanStatus.growLevel);
        humanSkin.ChangeSkin((int)humanStatus.teamBase!.teamName);
        GrowUpSword(humanStatus.growLevel);
        JoinSideLayers(humanStatus.teamBase.teamName);
    }

    private void JoinSideLayers(TeamName side)
    {
        gameObject.layer = SoldierLooks.BodyLayer(side);
        int blades = SoldierLooks.SwordLayer(side);
        foreach (var figure in growUpArray)
        {
            var t = figure.transform;
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.layer = blades;
        }
    }

    public void OnBattle()
    {
        human.harpookHooked?.UnRopeFromHuman();
        spinSkill.StartCoroutine(spinSkill.C_AnimateStartSpin());
        moveSkill.ActiveSkill();
    }

    public void Hide()
    {
        var effects = EffectManager.Instance;
        var position = transform.position;
        effects.SpawnEffect(PoolManager.NameObject.Effect_Splash, position, 0);
        effects.SpawnEffect(PoolManager.NameObject.Human_Break, position, (int)humanStatus.teamBase!.teamName);
        GameSounds.Break();
        var team = humanStatus.teamBase;
        team.DestroySoldier(this);
        // The blow that empties a side decides the battle: the player sees it slowly. Only the time
        // scale changes; the battle's rules and its outcome are the same at any pace.
        if (!team.IsOverSoldier() || !TeamManager.Instance.isBattle || !GameSpeed.HasInstance) return;
        // Once a battle: a side emptied while the first slow motion plays does not stretch it.
        if (!GameSpeed.Instance.IsSlowMotion) GameSpeed.Instance.StartSlowMotion();
    }
}
