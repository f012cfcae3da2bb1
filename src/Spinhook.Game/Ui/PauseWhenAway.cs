using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>
/// The game stands still while the settings panel is open or the window has lost the focus: the
/// battle, the timers, the tweens, the computer and the coin flights all run on game time.
/// </summary>
public sealed class PauseWhenAway : Behaviour
{
    private bool paused;

    protected override void Update()
    {
        bool away = UIManager.Instance.SettingUI.activeSelf || !Application.isFocused;
        if (away == paused || !GameSpeed.HasInstance) return;
        paused = away;
        GameSpeed.Instance.SetPaused(away);
    }
}
