namespace Spinhook.Game.Battle;

/// <summary>A pooled effect that starts itself; each effect works in one form and leaves the other empty.</summary>
public interface IEffect
{
    void OnActive(int _colorIndex);
    void OnActive(int _colorIndex, Vector3 _eulerAngle);
}
