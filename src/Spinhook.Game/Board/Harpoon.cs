using Spinhook.Game.Common;
using Spinhook.Game.Core;
using Spinhook.Game.Rope;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Board;

/// <summary>
/// A rope launcher on its board square (the square and the piece are one object). Its model is what
/// the player drags; its rope objects sit beside the model, so a hidden launcher still finishes
/// taking its rope back.
/// </summary>
public sealed class Harpoon : Behaviour, IDisplay, ITouch, IGrowUp
{
    private static readonly Vector3 RedFacing = new(0f, 180f, 0f);

    public HarpoonStatus harpoonStatus = null!;
    public GameObject model = null!;
    /// <summary>The launcher's look per grow level.</summary>
    public SkinBase skinBase = null!;
    public RopeController ropeController = null!;
    public LineRenderer[] ropeRendererArray = Array.Empty<LineRenderer>();
    public HumanBase? humanHooked;
    public TeamBase? teamBase;

    protected override void Awake() => Init();

    private void Init()
    {
        harpoonStatus = new HarpoonStatus();
        if (harpoonStatus.hasActive) ActiveNew();
        else Hide();
    }

    public void SetTeam(TeamBase _teamBase)
    {
        teamBase = _teamBase;
        if (_teamBase.teamName == TeamName.RedTeam) model.transform.localRotation = Rotations.Euler(RedFacing);
        int team = (int)_teamBase.teamName;
        Log.Info(team.ToString());
        var ropeMaterial = ReferenceManager.Instance.m_rope[team];
        foreach (var line in ropeRendererArray) line.sharedMaterial = ropeMaterial;
    }

    public void ResetData()
    {
        harpoonStatus.hasActive = false;
        harpoonStatus.growLevel = 0;
    }

    public void ActiveNew()
    {
        harpoonStatus.hasActive = true;
        skinBase.ChangeSkin(harpoonStatus.growLevel);
        model.SetActive(true);
    }

    /// <summary>Empties the square. A hook still in place is the caller's to release first.</summary>
    public void Hide()
    {
        harpoonStatus.hasActive = false;
        harpoonStatus.growLevel = 0;
        model.SetActive(false);
    }

    public void HookRopeToHuman(HumanBase _humanHooked)
    {
        humanHooked = _humanHooked;
        _humanHooked.harpookHooked = this;
        _humanHooked.humanStatus.harpoonStatus = harpoonStatus;
        ropeController.HookRope(model.transform, _humanHooked.humanModel.transform);
    }

    /// <summary>Lets the hooked human go; its record keeps this harpoon's status.</summary>
    public void UnRopeFromHuman()
    {
        ropeController.UnRope();
        humanHooked!.harpookHooked = null;
        humanHooked = null;
    }

    public TeamName GetTeamName() => teamBase!.teamName;

    public void GrowUp()
    {
        harpoonStatus.growLevel++;
        skinBase.ChangeSkin(harpoonStatus.growLevel);
    }

    // The second lesson of the tutorial is about humans: harpoons keep still until it is done.
    internal static bool IsLockedByTutorial()
    {
        var tutorial = TutorialManager.Instance;
        return tutorial.IsTutorial && tutorial.tutorialStepNumber == 1;
    }

    public void TouchDown(TeamBase _teamBase)
    {
        if (IsLockedByTutorial()) return;
        _teamBase.SetHarpoon(this);
    }

    public void TouchUp(TeamBase _teamBase)
    {
        if (IsLockedByTutorial()) return;
        _teamBase.SetHarpoon(this);
    }

    public void FollowMouse() => model.transform.position = MouseManager.Instance.GetMousePosition3D();

    public void ResetPosition() => model.transform.localPosition = Vector3.Zero;

    public bool IsHooked() => humanHooked != null;

    /// <summary>An empty square cannot be picked up.</summary>
    public bool IsHide() => !harpoonStatus.hasActive;
}
