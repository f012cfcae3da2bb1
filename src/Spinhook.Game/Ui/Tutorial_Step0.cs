namespace Spinhook.Game.Ui;

/// <summary>Lesson one: drop the first harpoon on the second to merge them.</summary>
public sealed class Tutorial_Step0 : TutorialStep
{
    protected override bool TakePlaces(out Transform from, out Transform? to)
    {
        var list = _blueTeam.harpoonList;
        from = null!;
        to = null;
        if (list.Count < 2) return false;
        from = list[0].transform;
        to = list[1].transform;
        return true;
    }

    protected override bool IsGoalReached() => _blueTeam.harpoonList.Count == 1;
}
