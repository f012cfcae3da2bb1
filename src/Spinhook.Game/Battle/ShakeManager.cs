namespace Spinhook.Game.Battle;

// PLACEHOLDER until the battle work lands.
public sealed class ShakeManager : Behaviour
{
    private static readonly SceneLocal<ShakeManager> instance = new();
    public static ShakeManager? Instance => instance.Value;

    protected override void Awake() { if (instance.Value == null) instance.Value = this; }

    public void ShakeCamera(float _ratio) { }
}
