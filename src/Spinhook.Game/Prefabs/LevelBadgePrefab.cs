using Spinhook.Game.Board;
using Spinhook.Game.Content;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Prefabs;

/// <summary>
/// A piece's level badge: a small world-space canvas under the piece's model, at the corner of its
/// square nearest the camera and to the right, so it covers neither the figure nor a neighbouring
/// square. The computer's board is farther from the camera, so its badges are a little larger in the
/// world to read the same.
/// </summary>
internal static class LevelBadgePrefab
{
    /// <summary>Canvas units: the disc with its rim, the disc, the digits.</summary>
    private const float Rim = 38f;
    private const float Disc = 33f;
    private const float Digits = 30f;
    /// <summary>
    /// World units per canvas unit on the player's board and the computer's: a disc about 0.55 of
    /// a 1.3-unit square, whose digits stay readable down to a 300-pixel-wide view.
    /// </summary>
    public const float NearScale = 0.0145f;
    public const float FarScale = 0.016f;
    /// <summary>From the middle of the square toward its corner, and a little above the tile.</summary>
    private const float Corner = 0.3f;
    private const float Height = 0.14f;

    /// <summary>
    /// A badge under <paramref name="model"/> showing the level of <paramref name="human"/> or of
    /// <paramref name="harpoon"/>. The computer's models turn half round when they get their team,
    /// so the corner is taken on the other side of the model to land on the same side of the square.
    /// </summary>
    public static LevelBadge Build(Transform model, TeamName team, HumanBase? human = null, Harpoon? harpoon = null)
    {
        float side = team == TeamName.BlueTeam ? 1f : -1f;
        var go = Parts.Child(model, "PieceLevelBadge", new Vector3(side * Corner, Height, -side * Corner));
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(Rim, Rim);
        var canvas = go.AddComponent<Canvas>();
        canvas.worldSpace = true;
        canvas.worldUnitsPerPixel = team == TeamName.BlueTeam ? NearScale : FarScale;

        var centre = new Vector2(0.5f, 0.5f);
        UiKit.AddImage(UiKit.Element(go.transform, "Rim", centre, centre, new Vector2(Rim, Rim), Vector2.Zero), BadgeLooks.Sprite, BadgeLooks.Rim);
        UiKit.AddImage(UiKit.Element(go.transform, "Disc", centre, centre, new Vector2(Disc, Disc), Vector2.Zero), BadgeLooks.Sprite, BadgeLooks.DiscOf(team));
        var text = UiKit.AddText(UiKit.Element(go.transform, "Number", centre, centre, new Vector2(Rim, Rim), new Vector2(0f, 1f)), "1", Digits);

        var badge = go.AddComponent<LevelBadge>();
        badge.label = text;
        badge.canvas = canvas;
        badge.diameter = Rim;
        badge.human = human;
        badge.harpoon = harpoon;
        return badge;
    }
}
