using Spinhook.Game.Board;
using Spinhook.Game.Common;
using Spinhook.Game.Content;
using Spinhook.Game.Rope;
using Spinhook.Game.Scenes;
using static Spinhook.Game.Content.PieceLooks;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// A rope launcher on a board square. The square is the harpoon itself: the piece carries the tile, a
/// model with one look per level (shown through a skin) and the level badge, its collider on the pieces' layer, and the
/// two rope lines beside the model, so that a hidden launcher still takes its rope back. Faces +z.
/// </summary>
internal static class HarpoonPiecePrefab
{
    public static Harpoon Build(Transform board, string name, Vector3 position, TeamName team, PieceLooks looks,
        GameConfig.RopeSettings rope, IReadOnlyList<Vector3> coil)
    {
        var piece = new GameObject(name) { layer = BoardBuilder.PieceLayer };
        piece.transform.SetParent(board, false);
        piece.transform.position = position + new Vector3(0f, BoardBuilder.PieceHeight, 0f);
        var harpoon = piece.AddComponent<Harpoon>();
        BuildModelAndRopes(harpoon, team, looks, rope, coil);
        LevelBadgePrefab.Build(harpoon.model.transform, team, harpoon: harpoon);
        looks.AddTile(piece.transform).transform.localPosition = new Vector3(0f, 0.025f - BoardBuilder.PieceHeight, 0f);
        var collider = piece.AddComponent<BoxCollider>();
        collider.size = new Vector3(1.1f, 1f, 1.1f);
        collider.center = new Vector3(0f, 0.5f, 0f);
        return harpoon;
    }

    private static void BuildModelAndRopes(Harpoon harpoon, TeamName team, PieceLooks looks, GameConfig.RopeSettings rope, IReadOnlyList<Vector3> coil)
    {
        var model = Empty(harpoon.transform, "Model", Vector3.Zero);
        var lookByLevel = new GameObject[Levels];
        for (int level = 0; level < Levels; level++) lookByLevel[level] = looks.BuildLauncherLook(model.transform, level, team);
        var skin = model.AddComponent<SkinByObject>();
        skin.skinArrays = lookByLevel;
        skin.ChangeSkin(0);

        var ropeObject = Empty(harpoon.transform, "Rope", new Vector3(0f, 0.25f, 0f));
        var ropeLine = AddLine(ropeObject, RopeWidth, looks.TeamRope[(int)team]);
        var grappling = ropeObject.AddComponent<GrapplingRope>();
        grappling.Configure(rope);

        var coilObject = Empty(harpoon.transform, "Coil", Vector3.Zero);
        var coilLine = AddLine(coilObject, CoilWidth, looks.TeamRope[(int)team]);
        var animate = coilObject.AddComponent<AnimateRope>();
        animate.fwpList_0.AddRange(coil);
        animate.grapplingRope = grappling;
        grappling.animateRope = animate;

        var controller = harpoon.gameObject.AddComponent<RopeController>();
        controller.grapplingRope = grappling;
        controller.animateRope = animate;

        harpoon.model = model;
        harpoon.skinBase = skin;
        harpoon.ropeController = controller;
        harpoon.ropeRendererArray = new[] { ropeLine, coilLine };
    }
}
