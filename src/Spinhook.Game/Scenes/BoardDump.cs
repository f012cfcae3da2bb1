/*
 * Adds the keys teams, buttons and, when it can be placed, arena to the state object it is given.
 * Write finds everything by searching the world and keeps nothing between calls. Team and Buttons
 * each build one part, and Screen turns a world position into window pixels. Without a main camera
 * the piece and arena positions are left out, while the rest is still written.
 */
using System.Text.Json.Nodes;
using Spinhook.Game.Board;

namespace Spinhook.Game.Scenes;

/// <summary>
/// The boards in the state dump: each team's pieces square by square, the visible buttons and the
/// arena, with screen positions in window pixels from the top-left, as scripted input writes them.
/// </summary>
internal static class BoardDump
{
    public static void Write(JsonObject state, World world)
    {
        var camera = Camera.main;
        var teams = new JsonArray();
        foreach (var team in world.FindObjectsByType<TeamBase>())
        {
            // The stress arena's teams have soldiers but no board.
            if (team.humanController == null || team.harpoonController == null) continue;
            teams.Add(Team(team, camera, world));
        }
        state["teams"] = teams;
        state["buttons"] = Buttons(world);
        // BoardBuilder gives the arena floor both a collider and this tag, so the search goes
        // through colliders. A scene without an arena yields null here, and the key is then
        // absent.
        var arena = world.FindObjectsByType<Collider>().FirstOrDefault(c => c.CompareTag(BoardBuilder.ArenaTag));
        if (camera != null && arena != null) state["arena"] = Screen(camera, world, arena.transform.position);
    }

    private static JsonObject Team(TeamBase team, Camera? camera, World world)
    {
        var humans = new JsonArray();
        // Entries carry no id, so a piece is told apart only by its place in the array, which
        // follows humanList.
        foreach (var human in team.humanController.humanList)
        {
            var entry = new JsonObject
            {
                ["onBoard"] = human.humanStatus.hasOnChess,
                ["hidden"] = human.IsHide(),
                ["growLevel"] = human.humanStatus.growLevel,
                ["hooked"] = human.IsHooked(),
            };
            if (camera != null) entry["screen"] = Screen(camera, world, human.humanModel.transform.position);
            humans.Add(entry);
        }
        var harpoons = new JsonArray();
        foreach (var harpoon in team.harpoonController.harpoonList)
        {
            var entry = new JsonObject
            {
                ["onBoard"] = harpoon.harpoonStatus.hasActive,
                ["hidden"] = harpoon.IsHide(),
                ["growLevel"] = harpoon.harpoonStatus.growLevel,
                ["hooked"] = harpoon.IsHooked(),
            };
            if (camera != null) entry["screen"] = Screen(camera, world, harpoon.model.transform.position);
            harpoons.Add(entry);
        }
        return new JsonObject
        {
            ["name"] = team.teamName.ToString(),
            ["coin"] = team.Coin,
            ["isReady"] = team.isReady,
            ["humans"] = humans,
            ["harpoons"] = harpoons,
            ["soldiers"] = team.solidersList.Count,
        };
    }

    /// <summary>Every button a player can press now, under a screen canvas, by object name.</summary>
    private static JsonObject Buttons(World world)
    {
        var buttons = new JsonObject();
        foreach (var button in world.FindObjectsByType<Button>())
        {
            // The name is the key, so the first button of a name wins and later ones are dropped.
            if (!button.isActiveAndEnabled || buttons.ContainsKey(button.name)) continue;
            var canvas = button.GetComponentInParent<Canvas>();
            if (canvas == null || canvas.worldSpace || !canvas.isActiveAndEnabled) continue;
            var rect = button.GetComponent<RectTransform>();
            if (rect == null) continue;
            // The screen canvas starts at the view's bottom-left corner, so the corners serve as
            // view coordinates without the camera; only y needs turning over.
            var (min, max) = rect.WorldRect();
            var centre = (min + max) * 0.5f;
            buttons[button.name] = new JsonArray(Round(centre.X), Round(world.View.Height - centre.Y));
        }
        return buttons;
    }

    private static JsonArray Screen(Camera camera, World world, Vector3 position)
    {
        // Screen points count y from the bottom, the dump from the top: in a view 1000 high, a y
        // of 250 is written as 750.
        var p = camera.WorldToScreenPoint(position);
        return new JsonArray(Round(p.X), Round(world.View.Height - p.Y));
    }

    private static double Round(float value) => Math.Round(value, 1);
}
