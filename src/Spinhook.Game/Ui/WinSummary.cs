using System.Globalization;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The win screen's two lines: the level just won and who waits on the next one. Shown after the
/// stored level has moved on, so the level won is the one before it. Past the names' table the next
/// opponent is drawn when the level starts, so the screen cannot name it yet and says so.
/// </summary>
public sealed class WinSummary : Behaviour
{
    public Text wonText = null!;
    public Text nextText = null!;
    /// <summary>The computer's names, one per level (the opponent's own table).</summary>
    public IReadOnlyList<string> opponentNames = Array.Empty<string>();

    protected override void OnEnable()
    {
        int next = DataManager.Instance.LevelGame;
        wonText.text = string.Create(CultureInfo.InvariantCulture, $"Level {next} complete");
        string who = next < opponentNames.Count ? opponentNames[next] : "a new challenger";
        nextText.text = string.Create(CultureInfo.InvariantCulture, $"Next: Level {next + 1} vs {who}");
    }
}
