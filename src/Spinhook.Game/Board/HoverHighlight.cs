using Spinhook.Game.Core;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Board;

/// <summary>
/// Lifts the player's piece under the pointer a little, so the player sees what a press would pick
/// up: only while the board takes input (no battle, no screen, nothing dragged, not over a button).
/// </summary>
public sealed class HoverHighlight : Behaviour
{
    public const float LiftScale = 1.15f;

    private BlueTeam team = null!;
    private Transform? lifted;
    private Vector3 restScale;

    /// <summary>The model being lifted now, if any.</summary>
    public Transform? Lifted => lifted;

    protected override void Awake() => team = GetComponent<BlueTeam>()!;

    protected override void Update()
    {
        var target = Target();
        if (target == lifted) return;
        if (lifted != null && lifted.IsAlive) lifted.localScale = restScale;
        lifted = target;
        if (target == null) return;
        restScale = target.localScale;
        target.localScale = restScale * LiftScale;
    }

    protected override void OnDisable()
    {
        if (lifted != null && lifted.IsAlive) lifted.localScale = restScale;
        lifted = null;
    }

    private Transform? Target()
    {
        var ui = UIManager.Instance;
        if (TeamManager.Instance.isBattle || ui.isLoadingUI || ui.isShowUI) return null;
        if (team.GetITouchDown() != null || EventSystem.IsPointerOverGameObject()) return null;
        var piece = team.touchController.PieceUnderPointer();
        if (piece == null || piece.GetTeamName() != TeamName.BlueTeam || piece.IsHide()) return null;
        return piece switch
        {
            Human h => h.humanModel.transform,
            Harpoon h => h.model.transform,
            _ => null,
        };
    }
}
