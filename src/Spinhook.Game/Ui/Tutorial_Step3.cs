/*
 * Guides the hand from the team's first human to the arena's middle, and ends the lesson once that
 * human's status reads isHide.
 */
namespace Spinhook.Game.Ui;

/// <summary>Lesson four: drag the hooked human onto the arena.</summary>
public sealed class Tutorial_Step3 : TutorialStep
{
    protected override bool TakePlaces(out Transform from, out Transform? to)
    {
        from = null!;
        // Stays null on success too, which sends the glide to the world origin.
        to = null;
        if (_blueTeam.humanList.Count == 0) return false;
        from = _blueTeam.humanList[0].transform;
        return true;
    }

    protected override bool IsGoalReached() => _blueTeam.humanList.Count > 0 && _blueTeam.humanList[0].humanStatus.isHide;
}
