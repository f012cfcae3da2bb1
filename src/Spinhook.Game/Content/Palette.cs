/*
 * Holds the shared colours as fixed values, built once from hex codes and read by code such as
 * PieceLooks when it creates its materials. PieceLooks also writes a few colours of its own, among
 * them the ropes, the eyes and the glowing gold, so a change here does not reach those.
 */
namespace Spinhook.Game.Content;

/// <summary>The game's one palette: every material, sprite and UI colour comes from here.</summary>
public static class Palette
{
    public static readonly Color Blue = Color.FromHex(0x3B82F6);
    /// <summary>
    /// Colours the blue launchers' rope drum and also the aiming arrows, so changing it alters
    /// both.
    /// </summary>
    public static readonly Color BlueDark = Color.FromHex(0x1E40AF);
    public static readonly Color Red = Color.FromHex(0xEF4444);
    public static readonly Color RedDark = Color.FromHex(0x991B1B);
    public static readonly Color Skin = Color.FromHex(0xF2C7A5);
    public static readonly Color Steel = Color.FromHex(0xD7DEE8);
    /// <summary>
    /// Used for launcher and blade gold below the glow level; the glowing gold is set separately in
    /// PieceLooks.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xF5B82E);
    public static readonly Color Wood = Color.FromHex(0x9A6B3F);
    public static readonly Color Ground = Color.FromHex(0x8CC66A);
    public static readonly Color Arena = Color.FromHex(0xE9D8A6);
    public static readonly Color Board = Color.FromHex(0x5B7F95);
    public static readonly Color Square = Color.FromHex(0x7EA3B8);
    public static readonly Color Wall = Color.FromHex(0xB08A5A);
    public static readonly Color Sky = Color.FromHex(0x9CC9E8);
    public static readonly Color UiPanel = Color.FromHex(0x1F2937, 0.85f);
    public static readonly Color UiButton = Color.FromHex(0x22C55E);
    public static readonly Color UiButtonDark = Color.FromHex(0x15803D);
    public static readonly Color UiText = Color.FromHex(0xFFFFFF);
    public static readonly Color Coin = Color.FromHex(0xFACC15);
    /// <summary>The paint of a splash where any soldier broke: neither team's colour.</summary>
    public static readonly Color Splash = Color.FromHex(0x7C3AED);
    public static readonly Color Lock = Color.FromHex(0x111827, 0.7f);
}
