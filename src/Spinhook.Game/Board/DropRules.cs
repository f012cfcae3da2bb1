namespace Spinhook.Game.Board;

/// <summary>
/// The drop rules as questions that change nothing: what a release of the dragged piece on a reported
/// piece would do. The team's drop asks them before it acts, and the previews ask the same ones while
/// the player drags, so what lights up is exactly what the release will do.
/// </summary>
public static class DropRules
{
    /// <summary>A release on <paramref name="target"/> while <paramref name="dragged"/> (a human) or <paramref name="harpoon"/> is dragged.</summary>
    public static DropKind OnHuman(Human? dragged, Harpoon? harpoon, Human target)
    {
        if (dragged == null || dragged == target)
        {
            bool canHook = harpoon != null && harpoon.harpoonStatus.hasActive && target.humanStatus.hasOnChess
                && !harpoon.IsHooked() && !target.IsHooked();
            return canHook ? DropKind.Hook : DropKind.None;
        }
        if (dragged.humanStatus.hasOnChess && !target.humanStatus.hasOnChess) return DropKind.Move;
        if (!dragged.IsHooked() && !target.IsHooked() && dragged.humanStatus.growLevel == target.humanStatus.growLevel) return DropKind.Merge;
        return DropKind.None;
    }

    /// <summary>A release on <paramref name="target"/> while <paramref name="dragged"/> is the dragged harpoon (none: a human is dragged).</summary>
    public static DropKind OnHarpoon(Harpoon? dragged, Harpoon target)
    {
        if (dragged == null || dragged == target) return DropKind.None;
        if (dragged.harpoonStatus.hasActive && !target.harpoonStatus.hasActive) return DropKind.Move;
        if (!dragged.IsHooked() && !target.IsHooked() && dragged.harpoonStatus.growLevel == target.harpoonStatus.growLevel) return DropKind.Merge;
        return DropKind.None;
    }

    /// <summary>
    /// What releasing the team's dragged piece over <paramref name="target"/> would do, as the pointer
    /// reports it: only the player's pieces take a release, and a piece the tutorial locks ignores it.
    /// </summary>
    public static DropKind Preview(TeamBase team, ITouch target)
    {
        if (team.humanTouchDown == null && team.harpoonTouchDown == null) return DropKind.None;
        if (target.GetTeamName() != TeamName.BlueTeam) return DropKind.None;
        return target switch
        {
            Human h when !Human.IsLockedByTutorial() => OnHuman(team.humanTouchDown, team.harpoonTouchDown, h),
            Harpoon h when !Harpoon.IsLockedByTutorial() => OnHarpoon(team.harpoonTouchDown, h),
            _ => DropKind.None,
        };
    }

    /// <summary>Whether releasing the dragged piece over the arena would put it there as a soldier.</summary>
    public static bool CanDeploy(TeamBase team) => team.humanTouchDown is { } d && d.IsHooked();
}
