using System.Collections;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// Switches the six screens in their fixed orders and publishes the two flags that freeze play while
/// a screen covers the board. The loading screen waits in real time, the end screens in game time.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const float LoadingSeconds = 2f;

    private static readonly SceneLocal<UIManager> instance = new();

    public static UIManager Instance => instance.Required;

    /// <summary>The coin reward of the result screen on show.</summary>
    public int coinEarn;
    public bool isLoadingUI;
    public bool isShowUI;

    public GameObject MainMenuUI = null!;
    public GameObject InGameUI = null!;
    /// <summary>The result screen after a lost battle.</summary>
    public GameObject CompleteUI = null!;
    /// <summary>The screen after a won battle (the name is historical).</summary>
    public GameObject FailUI = null!;
    public GameObject SettingUI = null!;
    public GameObject LoadingUI = null!;

    protected override void Awake()
    {
        instance.RegisterFirst(this);
    }

    protected override void Start() => Show_LoadingUI();

    public void Show_LoadingUI() => StartCoroutine(C_LoadingUI());

    public void Show_MainMenuUI()
    {
        MainMenuUI.SetActive(true);
        InGameUI.SetActive(true);
        CompleteUI.SetActive(false);
        FailUI.SetActive(false);
    }

    public void Show_InGameUI()
    {
        MainMenuUI.SetActive(false);
        InGameUI.SetActive(true);
        CompleteUI.SetActive(false);
        FailUI.SetActive(false);
        TeamManager.Instance.bottomButton.SetActive(true);
    }

    public void Show_WinUI(float _timeDelay) => StartCoroutine(C_ShowWinUI(_timeDelay));

    public void Show_CompleteUI(float _timeDelay) => StartCoroutine(C_Show_CompleteUI(_timeDelay));

    public void OnClick_ContinueWin()
    {
        isShowUI = false;
        StartCoroutine(C_LoadingUI());
        TeamManager.Instance.ResetLevel();
    }

    public void OnClick_ContinueComplete()
    {
        isShowUI = false;
        TeamManager.Instance.ResetBattle();
        Show_InGameUI();
    }

    public void OnClick_Previous() => StartCoroutine(C_LoadingUI());

    /// <summary>The settings panel is opened and closed by its own buttons; it does not freeze play.</summary>
    public void OnClick_OpenSetting() => SettingUI.SetActive(true);

    public void OnClick_CloseSetting() => SettingUI.SetActive(false);

    private IEnumerator C_LoadingUI()
    {
        isLoadingUI = true;
        MainMenuUI.SetActive(false);
        InGameUI.SetActive(false);
        CompleteUI.SetActive(false);
        FailUI.SetActive(false);
        SettingUI.SetActive(false);
        LoadingUI.SetActive(true);
        yield return new WaitForSecondsRealtime(LoadingSeconds);
        LoadingUI.SetActive(false);
        Show_InGameUI();
        isLoadingUI = false;
    }

    private IEnumerator C_ShowWinUI(float _timeDelay)
    {
        isShowUI = true;
        yield return new WaitForSeconds(_timeDelay);
        MainMenuUI.SetActive(false);
        InGameUI.SetActive(false);
        CompleteUI.SetActive(false);
        FailUI.SetActive(true);
    }

    private IEnumerator C_Show_CompleteUI(float _timeDelay)
    {
        isShowUI = true;
        yield return new WaitForSeconds(_timeDelay);
        MainMenuUI.SetActive(false);
        InGameUI.SetActive(false);
        CompleteUI.SetActive(true);
        FailUI.SetActive(false);
    }
}
