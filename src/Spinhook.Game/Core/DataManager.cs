namespace Spinhook.Game.Core;

// PLACEHOLDER until the game-flow work lands: the stored values only.
public sealed class DataManager : Behaviour
{
    private static readonly SceneLocal<DataManager> instance = new();
    public static DataManager Instance => instance.Value ?? throw new InvalidOperationException("No DataManager in the scene.");

    protected override void Awake() { if (instance.Value == null) instance.Value = this; }

    public int LevelGame { get => Prefs.GetInt("LevelGame"); set => Prefs.SetInt("LevelGame", value); }
    public int Coin { get => Prefs.GetInt("Coin"); set => Prefs.SetInt("Coin", value); }
}
