namespace Spinhook.Game.Core;

/// <summary>
/// Base of the managers reached through <see cref="Instance"/> that are found or made on demand:
/// the registered one, else the first in the scene, else a new object named after the type.
/// The first component to be created registers itself; later ones keep working unregistered.
/// </summary>
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>, new()
{
    private static readonly SceneLocal<T> instance = new();

    public static T Instance
    {
        get
        {
            if (instance.Value is { IsAlive: true } registered) return registered;
            var found = World.Require.FindFirstObjectByType<T>();
            if (found == null)
            {
                found = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            instance.Value = found;
            return found;
        }
    }

    /// <summary>Whether an instance is registered, without finding or making one.</summary>
    internal static bool HasInstance => instance.Value is { IsAlive: true };

    protected override void Awake()
    {
        instance.RegisterFirst((T)this);
    }
}
