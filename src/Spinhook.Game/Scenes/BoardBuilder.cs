using Spinhook.Game.Ai;
using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Prefabs;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Scenes;

/// <summary>
/// The two teams with their boards, pieces and ropes, the ground under boards and arena, the pointer
/// components and the player's button bar. The player's boards lie at negative z (the bottom of the
/// view), the computer's mirror them at positive z; the arena's middle is the world origin.
/// </summary>
internal static class BoardBuilder
{
    /// <summary>Layer of the pieces' colliders, which presses and releases look for.</summary>
    public const int PieceLayer = 8;
    /// <summary>Layer of the ground under boards and arena, where dragged models go.</summary>
    public const int GroundLayer = 9;
    public const string ArenaTag = "GroundArena";

    /// <summary>The arena floor reaches under its walls, so a drop against a wall still counts.</summary>
    private static readonly Vector2 ArenaHalfSize = BattleBuilder.ArenaHalfSize + new Vector2(0.3f, 0.3f);

    private const float SquareSpacing = 1.3f;
    private const int Columns = 5;
    /// <summary>Distances from the arena's middle line to the rows, for the player's side (the computer's mirrors).</summary>
    private const float FrontRowZ = 4.4f;
    /// <summary>Extra room between the human rows and the launchers behind them.</summary>
    private const float HarpoonGap = 0.3f;
    /// <summary>How far a board's slab reaches beyond its outer squares, in total.</summary>
    private const float PanelMargin = 0.24f;
    /// <summary>Pieces stand on their tiles.</summary>
    public const float PieceHeight = 0.05f;

    public static void Build(SceneContext ctx)
    {
        var config = ctx.Options.Config;
        var looks = new PieceLooks();

        BuildGround();
        var coil = PieceLooks.CoilAroundHuman();
        ctx.BlueTeam = BuildTeam<BlueTeam>("BlueTeam", TeamName.BlueTeam, config.startingCoins.blue, looks, config, coil);
        ctx.RedTeam = BuildTeam<RedTeam>("RedTeam", TeamName.RedTeam, config.startingCoins.red, looks, config, coil);
        ConfigureReferences(ctx, looks);

        var mouse = new GameObject("MouseManager").AddComponent<MouseManager>();
        mouse.layerPlaneMouse = 1 << GroundLayer;
        mouse.hand = looks.BuildHand(mouse.transform);

        var touch = ctx.BlueTeam.gameObject.AddComponent<TouchController>();
        touch.layerMask = 1 << PieceLayer;
        touch.teamBase = ctx.BlueTeam;
        ctx.BlueTeam.touchController = touch;
        ctx.BlueTeam.gameObject.AddComponent<HoverHighlight>();
        BuildPreview(ctx.BlueTeam);

        BoardButtons.Build(ctx.BottomButton, ctx.BlueTeam);
        var fit = ctx.BottomButton.AddComponent<BottomBarFit>();
        fit.bar = ctx.BottomButton.GetComponent<RectTransform>()!;
        fit.squares = SquaresOf(ctx.BlueTeam.humanController.transform).Concat(SquaresOf(ctx.BlueTeam.harpoonController.transform)).ToArray();
        fit.tileHalfSize = PieceLooks.TileSize / 2f;
    }

    private static IEnumerable<Transform> SquaresOf(Transform board)
    {
        for (int i = 0; i < board.childCount; i++) yield return board.GetChild(i);
    }

    /// <summary>The player's drop previews: marks on every square of both boards and the arena's wash.</summary>
    private static void BuildPreview(BlueTeam team)
    {
        var looks = new PreviewLooks();
        foreach (var board in new[] { team.humanController.transform, team.harpoonController.transform })
        {
            for (int i = 0; i < board.childCount; i++)
            {
                var square = board.GetChild(i);
                looks.AddMarks(square.GetComponent<Harpoon>() != null ? square : square.GetChild(1));
            }
        }
        var preview = team.gameObject.AddComponent<DropPreview>();
        preview.team = team;
        preview.looks = looks;
        preview.arenaGlow = looks.BuildArenaWash(ArenaHalfSize * 2f);
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground") { layer = GroundLayer };
        ground.transform.position = new Vector3(0f, -0.06f, 0f);
        ground.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(new Vector3(40f, 0.1f, 50f), "GroundSlab");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground", Palette.Ground);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 0.1f, 50f);

        // The arena's top lies a little above the ground's, so a ray meets the arena first where both are.
        var arena = new GameObject("Arena") { layer = GroundLayer, tag = ArenaTag };
        var arenaSize = new Vector3(ArenaHalfSize.X * 2f, 0.1f, ArenaHalfSize.Y * 2f);
        arena.transform.position = new Vector3(0f, -0.05f, 0f);
        arena.AddComponent<MeshFilter>().sharedMesh = Meshes.Box(arenaSize, "ArenaFloor");
        arena.AddComponent<MeshRenderer>().sharedMaterial = new Material("Arena", Palette.Arena);
        arena.AddComponent<BoxCollider>().size = arenaSize;
    }

    private static T BuildTeam<T>(string name, TeamName teamName, int startingCoin, PieceLooks looks, GameConfig config, Vector3[] coil)
        where T : TeamBase, new()
    {
        var root = new GameObject(name);
        var team = root.AddComponent<T>();
        team.teamName = teamName;
        team.Coin = startingCoin;
        // The player's side looks toward +z, the computer's toward −z.
        float side = teamName == TeamName.BlueTeam ? -1f : 1f;
        int humanRows = RowsOf(config.boards.humanSquares);

        team.humanController = BuildHumanBoard(root.transform, config.boards.humanSquares, side, teamName, looks);
        team.humanController.teamBase = team;
        float harpoonZ = FrontRowZ + humanRows * SquareSpacing + HarpoonGap;
        team.harpoonController = BuildHarpoonBoard(root.transform, config.boards.harpoonSquares, side, harpoonZ, teamName, looks, config.rope, coil);
        team.harpoonController.teamBase = team;
        return team;
    }

    private static HumanController BuildHumanBoard(Transform root, int squares, float side, TeamName team, PieceLooks looks)
    {
        var board = new GameObject("HumanBoard");
        board.transform.SetParent(root, false);
        for (int i = 0; i < squares; i++)
        {
            var square = new GameObject($"HumanSquare{i}");
            square.transform.SetParent(board.transform, false);
            square.transform.position = SquareAt(i, squares, side, FrontRowZ);
            looks.AddTile(square.transform);
            HumanPiecePrefab.Build(square.transform, team, looks);
        }
        AddPanel(root, squares, side, FrontRowZ, looks);
        return board.AddComponent<HumanController>();
    }

    private static HarpoonController BuildHarpoonBoard(Transform root, int squares, float side, float firstRowZ, TeamName team,
        PieceLooks looks, GameConfig.RopeSettings rope, Vector3[] coil)
    {
        var board = new GameObject("HarpoonBoard");
        board.transform.SetParent(root, false);
        for (int i = 0; i < squares; i++)
        {
            HarpoonPiecePrefab.Build(board.transform, $"Harpoon{i}", SquareAt(i, squares, side, firstRowZ), team, looks, rope, coil);
        }
        AddPanel(root, squares, side, firstRowZ, looks);
        return board.AddComponent<HarpoonController>();
    }

    private static int RowsOf(int squares) => (squares + Columns - 1) / Columns;

    /// <summary>Where square <paramref name="index"/> of a board stands: rows of five away from the arena, each row centred.</summary>
    private static Vector3 SquareAt(int index, int squares, float side, float firstRowZ)
    {
        int row = index / Columns, column = index % Columns;
        return new Vector3(ColumnX(column, squares - row * Columns), 0f, side * (firstRowZ + row * SquareSpacing));
    }

    /// <summary>The slab under a board of <paramref name="squares"/> squares whose first row lies at <paramref name="firstRowZ"/>.</summary>
    private static void AddPanel(Transform root, int squares, float side, float firstRowZ, PieceLooks looks)
    {
        int rows = RowsOf(squares);
        var centre = new Vector3(0f, 0f, side * (firstRowZ + (rows - 1) * SquareSpacing * 0.5f));
        looks.AddPanel(root, centre, new Vector2(Math.Min(Columns, squares) * SquareSpacing + PanelMargin, rows * SquareSpacing + PanelMargin));
    }

    /// <summary>x of a column in a row of <paramref name="inRow"/> squares, centred on the middle line.</summary>
    private static float ColumnX(int column, int inRow)
    {
        int count = Math.Min(Columns, inRow);
        return (column - (count - 1) * 0.5f) * SquareSpacing;
    }

    /// <summary>The team materials, splash colours and anchors on the scene's reference table.</summary>
    private static void ConfigureReferences(SceneContext ctx, PieceLooks looks)
    {
        var references = ctx.References;
        references.m_human = looks.TeamBody;
        references.m_rope = looks.TeamRope;
        references.c_human = new[] { Palette.Splash, Palette.Blue, Palette.Red };
        references.cameraMain = ctx.Camera.transform;
        references.player = ctx.BlueTeam.humanController.transform;
    }
}
