namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands: the data side only, so other subsystems compile.
public sealed class Human : HumanBase, IDisplay, ITouch
{
    protected override void Awake() => Init();

    public override void Init()
    {
        base.Init();
        if (humanStatus.hasOnChess) ActiveNew(); else Hide();
    }

    public void SetTeam(TeamBase _teamBase) => humanStatus.teamBase = _teamBase;

    public void ActiveNew()
    {
        humanModel.transform.localPosition = Vector3.Zero;
        humanStatus.hasOnChess = true;
        humanStatus.isHide = false;
        GrowUpSword(humanStatus.growLevel);
        humanModel.SetActive(true);
    }

    public void Active()
    {
        humanStatus.isHide = false;
        humanModel.transform.localPosition = Vector3.Zero;
        humanModel.SetActive(true);
    }

    public void Hide()
    {
        humanStatus.isHide = true;
        humanModel.SetActive(false);
    }

    public void HideResetData()
    {
        humanStatus.hasOnChess = false;
        humanStatus.growLevel = 0;
        Hide();
    }

    public void TouchDown(TeamBase _teamBase) => _teamBase.SetHuman(this);
    public void TouchUp(TeamBase _teamBase) => _teamBase.SetHuman(this);
    public void FollowMouse() { }
    public void ResetPosition() => humanModel.transform.localPosition = Vector3.Zero;
    public bool IsHooked() => harpookHooked != null;
    public bool IsHide() => humanStatus.isHide;
    public TeamName GetTeamName() => humanStatus.teamBase!.teamName;
    public bool IsTouched() => humanStatus.teamBase?.humanTouchDown == this;
}
