namespace Spinhook.Engine.Scene;

/// <summary>
/// A static slot that belongs to the loaded scene: it is cleared when the scene is torn down, so the
/// managers of a reloaded scene register afresh. Use it for single-instance registrations.
/// </summary>
public sealed class SceneLocal<T> : ISceneLocal where T : class
{
    public SceneLocal() => SceneLocals.Track(this);

    public T? Value { get; set; }

    void ISceneLocal.Clear() => Value = null;
}

internal interface ISceneLocal
{
    void Clear();
}

internal static class SceneLocals
{
    private static readonly List<WeakReference<ISceneLocal>> all = new();

    public static void Track(ISceneLocal slot)
    {
        lock (all) all.Add(new WeakReference<ISceneLocal>(slot));
    }

    public static void ClearAll()
    {
        lock (all)
            foreach (var w in all)
                if (w.TryGetTarget(out var slot)) slot.Clear();
    }
}
