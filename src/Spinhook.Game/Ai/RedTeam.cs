using Spinhook.Game.Board;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ai;

/// <summary>
/// The computer's team. It reads no pointer: at every level and battle reset it starts its decision
/// loop, which waits for the screens to clear and then buys, merges, hooks and deploys on its own board.
/// It also shows the opponent's name for the level.
/// </summary>
public sealed class RedTeam : TeamBase
{
    public Text nameText = null!;
    /// <summary>The opponent names, one per level; later levels draw one at random.</summary>
    public string[] nameArray = Array.Empty<string>();

    private DecisionLoop? ai;

    /// <summary>The decision loop that plays this team.</summary>
    public DecisionLoop AI => ai ??= new DecisionLoop(this, _human => DecisionLoop.BuyFromPool(this, _human), () => isReady = true);

    public bool activeAI => AI.activeAI;

    public override void ResetLevel()
    {
        base.ResetLevel();
        StartCoroutine(AI.C_AI());
        ResetName();
    }

    public override void ResetBattle()
    {
        base.ResetBattle();
        StartCoroutine(AI.C_AI());
    }

    public void ResetName()
    {
        int n = DataManager.Instance.LevelGame;
        if (n >= nameArray.Length) n = Rng.Range(0, nameArray.Length);
        nameText.text = nameArray[n];
    }
}
