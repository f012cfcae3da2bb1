namespace Spinhook.Game.Content;

/// <summary>
/// Everything the tutorial says, in one table. Lines break where the text should; the font holds
/// Latin-1 only, so no dashes or curly quotes.
/// </summary>
public static class TutorialTexts
{
    /// <summary>One caption per lesson, in the order the lessons run.</summary>
    public static readonly string[] Steps =
    {
        "Drag a launcher onto the other one\nto merge them into a stronger one",
        "Merge the two swordsmen:\ndrag one onto the other",
        "Drag the launcher onto your\nswordsman to hook him:\nonly a hooked one can fight",
        "Drag him onto the arena:\nthe arrow shows where he will dash",
    };

    /// <summary>When the buttons and the coins first show, until the first purchase.</summary>
    public const string Buy = "Coins buy more swordsmen and\nlaunchers with the buttons below.\nThen press READY to fight";
    public const string Ready = "Press READY to fight:\nbeat the red soldier to win";
    public const string StepDone = "Great!";
}
