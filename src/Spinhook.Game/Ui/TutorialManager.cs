using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

// PLACEHOLDER until the tutorial lands: the two fields the pieces' locks read.
public sealed class TutorialManager : GenericSingleton<TutorialManager>
{
    public bool IsTutorial;
    public int tutorialStepNumber;
}
