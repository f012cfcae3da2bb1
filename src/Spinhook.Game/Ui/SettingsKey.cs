namespace Spinhook.Game.Ui;

/// <summary>Esc opens the settings panel, and closes it again; not while the loading screen is up.</summary>
public sealed class SettingsKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        var ui = UIManager.Instance;
        if (ui.isLoadingUI) return;
        if (ui.SettingUI.activeSelf) ui.OnClick_CloseSetting();
        else ui.OnClick_OpenSetting();
    }
}
