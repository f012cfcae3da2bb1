namespace Spinhook.Game.Ui;

/// <summary>Holds its object at a fixed world offset from its parent, however the parent turns.</summary>
public sealed class KeepPositionRotation : Behaviour
{
    public Vector3 offsetPosition;

    protected override void Update() => transform.position = transform.parent!.position + offsetPosition;
}
