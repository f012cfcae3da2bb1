namespace Spinhook.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an own active flag, a transform and its components.
/// Activation follows the usual rules: an object is active in the hierarchy when it and all its
/// parents are active; components only receive calls while their object is active in the hierarchy.
/// </summary>
public sealed class GameObject
{
    private static int nextInstanceId;

    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        instanceId = Interlocked.Increment(ref nextInstanceId);
        World = World.Current ?? throw new InvalidOperationException("A GameObject needs a running World.");
        transform = new Transform(this);
        components.Add(transform);
        activeInHierarchy = true;
        World.Register(this);
    }

    public string name;
    public string tag = "Untagged";
    private int layerValue;

    /// <summary>Physics layer: which ray casts see its colliders. A change counts as a change of structure.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            World.StructureChanged();
        }
    }
    public readonly Transform transform;
    private readonly int instanceId;

    internal World World { get; }
    internal bool IsDestroyed { get; set; }
    internal bool DestroyQueued { get; set; }
    internal IReadOnlyList<Component> Components => components;

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy { get; private set; }

    public int GetInstanceID() => instanceId;
    public bool CompareTag(string _tag) => tag == _tag;
    public override string ToString() => name;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its parents, nearest first. Inactive objects are searched too.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first over this object and its descendants, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, hierarchy order, this object included.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the cached hierarchy flag of this subtree, then fires the lifecycle calls it implies.
    /// Every flag of the subtree is settled before the first call, so an OnEnable that looks at its
    /// children sees them active; a call that flips activation again is caught by the state checks.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var changed = World.RentObjectList();
        try
        {
            CollectActivationChanges(changed);
            for (int i = 0; i < changed.Count; i++)
            {
                var go = changed[i];
                if (go.IsDestroyed) continue;
                if (go.activeInHierarchy) World.OnObjectActivated(go);
                else World.OnObjectDeactivated(go);
            }
        }
        finally { World.ReturnObjectList(changed); }
    }

    private void CollectActivationChanges(List<GameObject> changed)
    {
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        bool now = parentActive && activeSelfFlag;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        changed.Add(this);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectActivationChanges(changed);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);
}
