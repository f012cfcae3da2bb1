namespace Spinhook.Game.Ui;

/// <summary>
/// Esc opens the settings panel, and closes it again; not while the loading screen is up. Over the
/// quit question it answers Stay.
/// </summary>
public sealed class SettingsKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        var ui = UIManager.Instance;
        if (ui.isLoadingUI) return;
        if (QuitFlow.Instance is { IsAsking: true } quit) quit.OnClick_Stay();
        else if (ui.SettingUI.activeSelf) ui.OnClick_CloseSetting();
        else ui.OnClick_OpenSetting();
    }
}
