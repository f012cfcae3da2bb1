namespace Spinhook.Game.Battle;

/// <summary>Base of the components that switch an object off by a rule; switching off returns a pooled copy.</summary>
public class DisableSystem : Behaviour
{
    public virtual void DisableObject(GameObject go) => go.SetActive(false);
}
