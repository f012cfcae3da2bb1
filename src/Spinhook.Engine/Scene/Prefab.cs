namespace Spinhook.Engine.Scene;

/// <summary>
/// A template: a function that builds a fresh object tree with its configured values.
/// <see cref="World.Instantiate(Prefab, Transform?)"/> builds it and then runs the creation calls.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal GameObject Build() => build();
}
