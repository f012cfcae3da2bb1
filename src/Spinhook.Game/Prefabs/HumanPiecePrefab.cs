using Spinhook.Game.Battle;
using Spinhook.Game.Board;
using Spinhook.Game.Common;
using Spinhook.Game.Content;
using Spinhook.Game.Scenes;
using static Spinhook.Game.Content.PieceLooks;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// A swordsman on a board square: the piece with its collider on the pieces' layer, and its figure:
/// body (team material through its skin), head, one figure per level whose children are the swords,
/// the same as the soldier the human becomes, the aiming arrow and the level badge. Faces +z.
/// </summary>
internal static class HumanPiecePrefab
{
    private const float BladeHeight = 0.55f;
    private const float BladeStart = 0.24f;
    private const float HeadTop = 1.27f;

    /// <summary>Child 0 of a human square is its tile, child 1 this piece.</summary>
    public static Human Build(Transform square, TeamName team, PieceLooks looks)
    {
        var piece = new GameObject("Human") { layer = BoardBuilder.PieceLayer };
        piece.transform.SetParent(square, false);
        piece.transform.localPosition = new Vector3(0f, BoardBuilder.PieceHeight, 0f);
        var human = piece.AddComponent<Human>();
        BuildModel(piece.transform, human, looks);
        LevelBadgePrefab.Build(human.humanModel.transform, team, human: human);
        // The whole figure takes presses, so what the player sees is what the player picks.
        var collider = piece.AddComponent<BoxCollider>();
        collider.size = new Vector3(1.0f, 1.5f, 1.0f);
        collider.center = new Vector3(0f, 0.75f, 0f);
        return human;
    }

    private static void BuildModel(Transform parent, HumanBase human, PieceLooks looks)
    {
        var model = Empty(parent, "Model", Vector3.Zero);
        Part(model.transform, "Shadow", Foot, looks.ShadowMaterial, new Vector3(0f, 0.02f, 0f));
        var bodyObject = Part(model.transform, "Body", Body, looks.TeamBody[0], new Vector3(0f, 0.45f, 0f));
        human.humanSkin = bodyObject.AddComponent<SkinByMaterial>();
        Part(model.transform, "Head", Head, looks.SkinMaterial, new Vector3(0f, 1.05f, 0f));
        Part(model.transform, "EyeL", Eye, looks.EyeMaterial, new Vector3(-0.075f, 1.09f, 0.175f));
        Part(model.transform, "EyeR", Eye, looks.EyeMaterial, new Vector3(0.075f, 1.09f, 0.175f));

        // One more blade a level, lying flat and pointing out of the body like a top's, as on the
        // soldier the human becomes, but short enough that every figure stays on its square; past
        // the count a square holds, the blades thicken, gild, take a crown and glow.
        var figures = new GameObject[SoldierLooks.FigureCount];
        for (int level = 0; level < figures.Length; level++)
        {
            var figure = Empty(model.transform, $"Figure{level}", new Vector3(0f, BladeHeight, 0f));
            int swords = level + 1;
            var blade = looks.BladeOf(level);
            for (int i = 0; i < swords; i++)
            {
                float angle = 90f + 360f * i / swords;
                var at = Vector3.Transform(new Vector3(0f, 0f, BladeStart), Rotations.Euler(0f, angle, 0f));
                var swordObject = Part(figure.transform, "Sword", BoardBlades[level], blade, at, new Vector3(90f, angle, 0f));
                var skin = swordObject.AddComponent<SkinByMesh>();
                skin.meshFilter = swordObject.GetComponent<MeshFilter>()!;
                skin.meshArray = BoardBlades;
                swordObject.AddComponent<Sword>().skinByMesh = skin;
                if (i == 0 && level >= CrownLevel) AddCrown(swordObject.transform, level, looks);
            }
            figure.SetActive(level == 0);
            figures[level] = figure;
        }
        human.humanModel = model;
        human.growUpArray = figures;
        human.swordSkin = figures[0].transform.GetChild(0).gameObject.GetComponent<SkinByMesh>()!;

        var spin = Empty(model.transform, "SpinDirection", new Vector3(0f, 0.04f, 0f));
        AimArrowPrefab.Build(spin.transform, looks.ArrowMaterial, SpinDirection.ShortestAim);
        spin.AddComponent<SpinDirection>();
    }

    /// <summary>
    /// A crown on the head, hung under the first sword so that every child of a figure stays a sword;
    /// its pose is given in the figure's frame and carried into the sword's.
    /// </summary>
    private static void AddCrown(Transform sword, int level, PieceLooks looks)
    {
        var headTop = new Vector3(0f, HeadTop - BladeHeight, 0f);
        var local = Quaternion.Inverse(sword.localRotation);
        var crown = Part(sword, "Crown", Crown, looks.GoldOf(level), Vector3.Transform(headTop - sword.localPosition, local));
        crown.transform.localRotation = local;
        if (level >= GlowLevel) crown.transform.localScale = new Vector3(1.1f, 1.6f, 1.1f);
    }
}
