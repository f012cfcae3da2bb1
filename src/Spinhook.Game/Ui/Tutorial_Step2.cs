namespace Spinhook.Game.Ui;

/// <summary>Lesson three: drop the harpoon on the human to hook its rope to it.</summary>
public sealed class Tutorial_Step2 : TutorialStep
{
    protected override bool TakePlaces(out Transform from, out Transform? to)
    {
        from = null!;
        to = null;
        if (_blueTeam.harpoonList.Count == 0 || _blueTeam.humanList.Count == 0) return false;
        from = _blueTeam.harpoonList[0].transform;
        to = _blueTeam.humanList[0].transform;
        return true;
    }

    protected override bool IsGoalReached() => _blueTeam.harpoonList.Count > 0 && _blueTeam.harpoonList[0].IsHooked();
}
