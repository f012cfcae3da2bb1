using System.Collections;
using Spinhook.Game.Battle;

namespace Spinhook.Game.Core;

/// <summary>
/// Lives for the whole run: fixes the frame rate, polls the developer keys, and guards the one-shot
/// level completed/failed report.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static readonly SceneLocal<GameManager> instance = new();

    public static GameManager Instance => instance.Required;

    public bool isComplete;
    /// <summary>
    /// Whether D and S act. A phone has no keyboard; on the desktop a stray key must not wipe a player's
    /// progress, so the scene only sets this when the app runs with its developer switch.
    /// </summary>
    public bool devKeys;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
        InitPlugin();
    }

    public void InitPlugin() => Application.targetFrameRate = 60;

    protected override void Update()
    {
        if (!devKeys) return;
        if (Input.GetKeyDown(KeyCode.D))
        {
            Prefs.DeleteAll();
            SceneManager.LoadScene(0);
            return;
        }
        if (Input.GetKeyDown(KeyCode.S)) ShakeManager.Instance?.ShakeCamera(1f);
    }

    private void LevelUp() => DataManager.Instance.LevelGame = DataManager.Instance.LevelGame + 1;

    public void Complete()
    {
        if (isComplete) return;
        isComplete = true;
        StartCoroutine(C_Complete());
    }

    public void Fail()
    {
        if (isComplete) return;
        isComplete = true;
        StartCoroutine(C_Fail());
    }

    private IEnumerator C_Complete()
    {
        LevelUp();
        yield return null;
    }

    private IEnumerator C_Fail()
    {
        yield return null;
    }
}
