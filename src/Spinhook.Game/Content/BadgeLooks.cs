using Spinhook.Game.Board;

namespace Spinhook.Game.Content;

/// <summary>
/// What a piece's level badge looks like: a round team-coloured disc with a light rim and the number
/// in bold. The sprite is the rounded rectangle every UI disc uses, so the badges of both boards go
/// out in the same draw as the other labels over the figures.
/// </summary>
public static class BadgeLooks
{
    public static readonly Color Rim = Color.FromHex(0xF8FAFC, 0.95f);
    private static readonly Color[] Disc = { Color.FromHex(0x1E3A8A, 0.95f), Color.FromHex(0x7F1D1D, 0.95f) };

    public static Sprite Sprite => UiKit.BadgeSprite;

    public static Color DiscOf(TeamName team) => Disc[(int)team];
}
