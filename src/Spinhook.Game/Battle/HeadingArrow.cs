using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Battle;

/// <summary>
/// A short arrow on the ground under each of the player's deployed soldiers, along the heading he
/// will dash off with, from the moment he lands on the arena until the battle starts. It only shows
/// the heading the move skill took from the drag; it never sets one.
/// </summary>
public sealed class HeadingArrow : Behaviour
{
    /// <summary>World units from the soldier's middle: about 110 view pixels in a 540×960 view, enough to clear his own body and health bar when he heads up the screen.</summary>
    public const float Reach = 2.6f;

    public MoveSkill moveSkill = null!;
    public Solider soldier = null!;
    public AimArrow arrow = null!;

    protected override void LateUpdate()
    {
        var heading = new Vector3(moveSkill.startDirection.X, 0f, moveSkill.startDirection.Z);
        var team = soldier.humanStatus?.teamBase;
        var teams = TeamManager.Instance;
        bool show = team != null && team.teamName == TeamName.BlueTeam && !moveSkill.isActive
            && teams != null && !teams.isBattle && heading.LengthSquared() > 1e-6f;
        var go = arrow.gameObject;
        if (go.activeSelf != show) go.SetActive(show);
        if (show) arrow.transform.rotation = Rotations.LookRotation(heading, Vector3.UnitY);
    }
}
