namespace Spinhook.Game.Common;

/// <summary>Switches its object's look to one of several, chosen by index.</summary>
public abstract class SkinBase : Behaviour
{
    public abstract void ChangeSkin(int _skinId);

    protected const string OutOfRangeLine = "Skin Out Of Range Array";
}
