using Spinhook.Game.Ui;

namespace Spinhook.Game.Board;

/// <summary>
/// A swordsman on its board square. The piece object stays put; its model is what the player drags
/// and what hides when the square is empty or the human stands on the arena as a soldier.
/// </summary>
public sealed class Human : HumanBase, IDisplay, ITouch
{
    /// <summary>The computer's pieces face the player's across the arena.</summary>
    private static readonly Vector3 RedFacing = new(0f, 180f, 0f);

    protected override void Awake() => Init();

    public override void Init()
    {
        base.Init();
        LoadActive();
    }

    private void LoadActive()
    {
        if (humanStatus.hasOnChess) ActiveNew();
        else Hide();
    }

    public void SetTeam(TeamBase _teamBase)
    {
        humanStatus.teamBase = _teamBase;
        if (_teamBase.teamName == TeamName.RedTeam) humanModel.transform.localRotation = Rotations.Euler(RedFacing);
        ChangeColorHuman((int)_teamBase.teamName);
    }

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

    // The first lesson of the tutorial is about harpoons: humans keep still until it is done.
    internal static bool IsLockedByTutorial()
    {
        var tutorial = TutorialManager.Instance;
        return tutorial.IsTutorial && tutorial.tutorialStepNumber == 0;
    }

    public void TouchDown(TeamBase _teamBase)
    {
        if (IsLockedByTutorial()) return;
        _teamBase.SetHuman(this);
    }

    public void TouchUp(TeamBase _teamBase)
    {
        if (IsLockedByTutorial()) return;
        _teamBase.SetHuman(this);
    }

    public void FollowMouse() => humanModel.transform.position = MouseManager.Instance.GetMousePosition3D();

    public void ResetPosition() => humanModel.transform.localPosition = Vector3.Zero;

    public bool IsHooked() => harpookHooked != null;

    public bool IsHide() => humanStatus.isHide;

    public TeamName GetTeamName() => humanStatus.teamBase!.teamName;

    /// <summary>Whether this is the human its team is dragging.</summary>
    public bool IsTouched() => humanStatus.teamBase?.humanTouchDown == this;
}
