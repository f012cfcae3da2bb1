namespace Spinhook.Game.Board;

// PLACEHOLDER until the board work lands: the data side only, so other subsystems compile.
public sealed class Harpoon : Behaviour, IDisplay, ITouch, IGrowUp
{
    public HarpoonStatus harpoonStatus = null!;
    public GameObject model = null!;
    public HumanBase? humanHooked;
    public TeamBase? teamBase;

    protected override void Awake()
    {
        harpoonStatus = new HarpoonStatus();
        if (harpoonStatus.hasActive) ActiveNew(); else Hide();
    }

    public void SetTeam(TeamBase _teamBase) => teamBase = _teamBase;
    public void ResetData() { harpoonStatus.hasActive = false; harpoonStatus.growLevel = 0; }
    public void ActiveNew() { harpoonStatus.hasActive = true; model.SetActive(true); }
    public void Hide() { harpoonStatus.hasActive = false; harpoonStatus.growLevel = 0; model.SetActive(false); }

    public void HookRopeToHuman(HumanBase _humanHooked)
    {
        humanHooked = _humanHooked;
        _humanHooked.harpookHooked = this;
        _humanHooked.humanStatus.harpoonStatus = harpoonStatus;
    }

    public void UnRopeFromHuman()
    {
        if (humanHooked != null) humanHooked.harpookHooked = null;
        humanHooked = null;
    }

    public TeamName GetTeamName() => teamBase!.teamName;
    public void GrowUp() => harpoonStatus.growLevel++;
    public void TouchDown(TeamBase _teamBase) => _teamBase.SetHarpoon(this);
    public void TouchUp(TeamBase _teamBase) => _teamBase.SetHarpoon(this);
    public void FollowMouse() { }
    public void ResetPosition() => model.transform.localPosition = Vector3.Zero;
    public bool IsHooked() => humanHooked != null;
    public bool IsHide() => !harpoonStatus.hasActive;
}
