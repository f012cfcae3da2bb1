namespace Spinhook.Engine.Ui;

/// <summary>The listeners of a button, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners; call the ones present when the click happened.
        foreach (var l in listeners.ToArray()) l();
    }
}
