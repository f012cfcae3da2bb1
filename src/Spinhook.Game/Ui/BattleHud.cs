using System.Globalization;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// What the top bar adds while a battle runs: each side's soldiers left ("3 vs 2", in the teams'
/// colours) and the ×1/×2 button of the battle's speed. Hidden the rest of the time; the texts are
/// rewritten only when what they show changes.
/// </summary>
public sealed class BattleHud : Behaviour
{
    public const string NormalLabel = "×1";
    public const string FastLabel = "×2";

    /// <summary>Everything shown during a battle.</summary>
    public GameObject group = null!;
    public Text blueCount = null!;
    public Text redCount = null!;
    public Text speedLabel = null!;
    public Image speedBack = null!;
    public Color normalColor;
    public Color fastColor;

    private int shownBlue = -1;
    private int shownRed = -1;
    private bool shownFast;
    private bool labelled;

    /// <summary>The speed button's click.</summary>
    public void ToggleSpeed()
    {
        if (GameSpeed.HasInstance) GameSpeed.Instance.ToggleFastBattle();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var teams = TeamManager.HasInstance ? TeamManager.Instance : null;
        bool battle = teams is { isBattle: true } && teams.teamBase.Length == 2;
        if (group.activeSelf != battle) group.SetActive(battle);
        if (!battle) return;
        Show(blueCount, teams!.teamBase[0].solidersList.Count, ref shownBlue);
        Show(redCount, teams.teamBase[1].solidersList.Count, ref shownRed);
        bool fast = GameSpeed.HasInstance && GameSpeed.Instance.IsFastBattle;
        if (labelled && fast == shownFast) return;
        labelled = true;
        shownFast = fast;
        speedLabel.text = fast ? FastLabel : NormalLabel;
        speedBack.color = fast ? fastColor : normalColor;
    }

    private static void Show(Text text, int count, ref int shown)
    {
        if (count == shown) return;
        shown = count;
        text.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
