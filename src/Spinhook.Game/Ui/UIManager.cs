namespace Spinhook.Game.Ui;

// PLACEHOLDER until the game-flow work lands: the two flags others read.
public sealed class UIManager : Behaviour
{
    private static readonly SceneLocal<UIManager> instance = new();
    public static UIManager Instance => instance.Value ?? throw new InvalidOperationException("No UIManager in the scene.");

    protected override void Awake() { if (instance.Value == null) instance.Value = this; }

    public int coinEarn;
    public bool isLoadingUI;
    public bool isShowUI;
}
