namespace Spinhook.Engine.Scene;

/// <summary>
/// A flag that the transforms it was hung on (<see cref="Transform.Watch"/>) raise when they change:
/// one look tells whether any of them moved, without visiting each.
/// </summary>
internal sealed class ChangeWatch
{
    public bool Raised;
}
