using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

/// <summary>Triggers by name; what a trigger does is registered with <see cref="OnTrigger"/>.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Action> handlers = new();

    public void OnTrigger(string trigger, Action handler) => handlers[trigger] = handler;

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (handlers.TryGetValue(trigger, out var h)) h();
    }

    public string? LastTrigger { get; private set; }
}
