namespace Spinhook.Engine.Scene;

/// <summary>
/// A static slot that belongs to the loaded scene of the running world: each world keeps its own value,
/// cleared when that world's scene is torn down, so the managers of a reloaded scene register afresh and
/// worlds on other threads (tests run in parallel) never see each other's registrations.
/// Use it for single-instance registrations.
/// </summary>
public sealed class SceneLocal<T> where T : class
{
    private readonly int slot = SceneLocals.NewSlot();

    /// <summary>This slot's value in the running world; none without one.</summary>
    public T? Value
    {
        get => World.Current?.SceneLocals.Get(slot) as T;
        set => World.Require.SceneLocals.Set(slot, value);
    }

    /// <summary>The registered value; a clear error naming the type when the scene has none.</summary>
    public T Required => Value ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Registers the candidate unless one is registered already: the first one created wins.</summary>
    public void RegisterFirst(T candidate)
    {
        if (Value == null) Value = candidate;
    }

    /// <summary>Registers the candidate over any earlier one: the latest one created wins.</summary>
    public void RegisterLatest(T candidate) => Value = candidate;
}

/// <summary>One world's values of every <see cref="SceneLocal{T}"/> slot, by the slot's number.</summary>
internal sealed class SceneLocals
{
    private static int slots;
    private object?[] values = new object?[32];

    public static int NewSlot() => Interlocked.Increment(ref slots) - 1;

    public object? Get(int slot) => slot < values.Length ? values[slot] : null;

    public void Set(int slot, object? value)
    {
        if (slot >= values.Length) Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
        values[slot] = value;
    }

    public void Clear() => Array.Clear(values);
}
