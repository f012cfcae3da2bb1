namespace Spinhook.Engine.Scene;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components (the transform, mesh filters)
/// get no lifecycle calls; <see cref="Behaviour"/> adds them.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool IsDestroyed { get; set; }

    internal void Attach(GameObject go) => owner = go;
    internal GameObject? OwnerObject => owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string _tag) => gameObject.CompareTag(_tag);

    /// <summary>True while the component exists; false once it (or its object) has been destroyed.</summary>
    public bool IsAlive => owner != null && !IsDestroyed && !owner.IsDestroyed;

    // Shorthands so that game code reads the way scene code usually does.
    protected static GameObject Instantiate(Prefab prefab, Transform? parent = null) => World.Require.Instantiate(prefab, parent);
    protected static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Require.Instantiate(prefab, position, rotation, parent);
    protected static void Destroy(GameObject obj) => World.Require.Destroy(obj);
    protected static T? FindFirstObjectByType<T>() where T : class => World.Require.FindFirstObjectByType<T>();
}
