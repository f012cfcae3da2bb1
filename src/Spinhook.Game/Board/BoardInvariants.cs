namespace Spinhook.Game.Board;

/// <summary>
/// The board's invariants, checked from outside after any frame (the random-input runs do it after
/// every one): each broken one is described.
/// </summary>
public static class BoardInvariants
{
    public static List<string> Violations(World world)
    {
        var faults = new List<string>();
        foreach (var team in world.FindObjectsByType<TeamBase>())
        {
            string t = team.teamName.ToString();
            var humans = team.humanController.humanList;
            var harpoons = team.harpoonController.harpoonList;

            // A hook is one link, and both sides agree on it.
            foreach (var h in harpoons)
                if (h.humanHooked != null && h.humanHooked.harpookHooked != h)
                    faults.Add($"{t}: harpoon {h.name} hooks a human that does not point back");
            foreach (var h in humans)
                if (h.harpookHooked != null && h.harpookHooked.humanHooked != h)
                    faults.Add($"{t}: human {h.name} is hooked by a harpoon that hooks someone else");

            // The team's lists are exactly the occupied squares of its own boards, once each.
            var listedHumans = new HashSet<Human>(team.humanList);
            if (listedHumans.Count != team.humanList.Count) faults.Add($"{t}: a human is listed twice");
            foreach (var h in humans)
                if (h.humanStatus.hasOnChess != listedHumans.Contains(h))
                    faults.Add($"{t}: human {h.name} on board {h.humanStatus.hasOnChess} but listed {listedHumans.Contains(h)}");
            if (!listedHumans.IsSubsetOf(humans)) faults.Add($"{t}: lists a human that is not on its board");

            var listedHarpoons = new HashSet<Harpoon>(team.harpoonList);
            if (listedHarpoons.Count != team.harpoonList.Count) faults.Add($"{t}: a harpoon is listed twice");
            foreach (var h in harpoons)
                if (h.harpoonStatus.hasActive != listedHarpoons.Contains(h))
                    faults.Add($"{t}: harpoon {h.name} on board {h.harpoonStatus.hasActive} but listed {listedHarpoons.Contains(h)}");
            if (!listedHarpoons.IsSubsetOf(harpoons)) faults.Add($"{t}: lists a harpoon that is not on its board");

            // A dragged piece is always one of the team's own.
            if (team.humanTouchDown != null && !humans.Contains(team.humanTouchDown)) faults.Add($"{t}: drags a human of another board");
            if (team.harpoonTouchDown != null && !harpoons.Contains(team.harpoonTouchDown)) faults.Add($"{t}: drags a harpoon of another board");

            foreach (var s in team.solidersList)
                if (!s.IsAlive) faults.Add($"{t}: lists a destroyed soldier");
        }
        return faults;
    }
}
