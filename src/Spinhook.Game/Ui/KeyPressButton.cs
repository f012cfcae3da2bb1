namespace Spinhook.Game.Ui;

/// <summary>
/// Space or Enter presses this button while it shows and can be pressed, as a click on it would
/// (Ready, Continue, Retry): the desktop player need not reach for the mouse. Not under the settings panel.
/// </summary>
public sealed class KeyPressButton : Behaviour
{
    private Button button = null!;

    protected override void Awake() => button = GetComponent<Button>() ?? throw new InvalidOperationException("KeyPressButton needs a Button on its object.");

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space) && !Input.GetKeyDown(KeyCode.Enter)) return;
        if (!button.isActiveAndEnabled || !button.interactable || UIManager.Instance.SettingUI.activeSelf) return;
        button.onClick.Invoke();
    }
}
