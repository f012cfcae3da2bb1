using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The first level's lessons: once the screens clear it hides the button bar and runs the step objects
/// one after another, then shows the bar again with a last pointer. Whether it runs is decided once, at
/// scene start. The board pieces read <see cref="IsTutorial"/> and <see cref="tutorialStepNumber"/> to
/// lock what the current lesson does not use.
/// </summary>
public sealed class TutorialManager : GenericSingleton<TutorialManager>
{
    public bool IsTutorial;
    /// <summary>Steps finished so far: during a step, its index in <see cref="tutorialStep"/>.</summary>
    public int tutorialStepNumber;
    /// <summary>The step objects in the order they run; each deactivates itself when its lesson is done.</summary>
    public GameObject[] tutorialStep = Array.Empty<GameObject>();
    /// <summary>The last pointer; the tutorial ends once it is no longer active in the hierarchy.</summary>
    public GameObject handTutorial = null!;

    protected override void Start()
    {
        IsTutorial = DataManager.Instance.LevelGame == 0;
        if (IsTutorial) StartCoroutine(C_Tutorial());
    }

    private IEnumerator C_Tutorial()
    {
        yield return null;
        var ui = UIManager.Instance;
        while (ui.isLoadingUI || ui.isShowUI) yield return null;
        var bar = TeamManager.Instance.bottomButton;
        bar.SetActive(false);
        foreach (var step in tutorialStep)
        {
            step.SetActive(true);
            while (step.activeSelf) yield return null;
            tutorialStepNumber++;
        }
        bar.SetActive(true);
        handTutorial.SetActive(true);
        while (handTutorial.activeInHierarchy) yield return null;
        handTutorial.SetActive(false);
        IsTutorial = false;
    }
}
