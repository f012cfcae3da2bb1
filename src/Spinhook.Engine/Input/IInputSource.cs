namespace Spinhook.Engine.Input;

/// <summary>Feeds the world one <see cref="InputFrame"/> per frame (the window, a script, a replay).</summary>
public interface IInputSource
{
    InputFrame Poll(int frame);
}
