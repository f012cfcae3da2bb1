using Spinhook.Game.Board;
using Spinhook.Game.Ui;

namespace Spinhook.Game.Tests;

/// <summary>A team without a board: it records its resets and is made ready by the test.</summary>
internal sealed class ScriptedTeam : TeamBase
{
    public List<string> journal = null!;

    public override void ResetLevel()
    {
        isReady = false;
        journal.Add($"{teamName}.ResetLevel loading={UIManager.Instance.isLoadingUI}");
    }

    public override void ResetBattle()
    {
        isReady = false;
        journal.Add($"{teamName}.ResetBattle");
    }
}
