namespace Spinhook.Game.Battle;

/// <summary>
/// A stock of effect copies per kind, made before the first frame under a holder named after the kind
/// and topped up before each battle to what it can need (<see cref="Reserve"/>), so hits and breaks
/// create nothing mid-battle. A copy is idle while inactive; a pool grows by one only when every copy
/// is busy, and never shrinks.
/// </summary>
public sealed class PoolManager : Behaviour
{
    public enum NameObject
    {
        Effect_Splash = 0,
        Human_Break = 1,
        Sword_Clone = 2,
        Slash_FX = 3,
        /// <summary>Sparks where the blade met the soldier, beside the slash of every hit.</summary>
        Hit_Sparks = 4,
    }

    public sealed class ObjectPool
    {
        public Transform parent = null!;
        public Prefab objectTemplate = null!;
        public NameObject nameObject;
        public readonly List<GameObject> listObject = new();
    }

    private const int CopiesPerPool = 10;
    private static readonly NameObject[] Kinds = Enum.GetValues<NameObject>();

    private static readonly SceneLocal<PoolManager> instance = new();
    public static PoolManager Instance => instance.Required;

    public List<ObjectPool> ObjectPools = new();

    protected override void Awake()
    {
        instance.RegisterFirst(this);
    }

    protected override void Start() => GenerateObjectPool();

    public void GenerateObjectPool()
    {
        foreach (var pool in ObjectPools)
        {
            if (pool.parent != null) continue;
            var holder = new GameObject(pool.nameObject.ToString());
            holder.transform.SetParent(transform, true);
            pool.parent = holder.transform;
            for (int i = 0; i < CopiesPerPool; i++) AddCopy(pool);
        }
    }

    /// <summary>Grows the pool of a kind to at least <paramref name="copies"/> copies.</summary>
    public void Reserve(NameObject name, int copies)
    {
        GenerateObjectPool();
        foreach (var pool in ObjectPools)
        {
            if (pool.nameObject != name) continue;
            while (pool.listObject.Count < copies) AddCopy(pool);
        }
    }

    private GameObject AddCopy(ObjectPool pool)
    {
        var copy = Instantiate(pool.objectTemplate, pool.parent);
        copy.SetActive(false);
        // Its physics is built now, so its first use is as cheap as any later one.
        Physics.Prepare(copy);
        pool.listObject.Add(copy);
        return copy;
    }

    public GameObject? GetObject(NameObject name)
    {
        ObjectPool? pool = null;
        foreach (var p in ObjectPools)
            if (p.nameObject == name) pool = p;
        if (pool == null) return null;
        foreach (var copy in pool.listObject)
            if (!copy.activeInHierarchy) return copy;
        return AddCopy(pool);
    }

    public void RefreshItem(NameObject name)
    {
        foreach (var pool in ObjectPools)
        {
            if (pool.nameObject != name) continue;
            foreach (var copy in pool.listObject)
            {
                copy.transform.SetParent(pool.parent, true);
                copy.SetActive(false);
            }
        }
    }

    public void RefreshAll()
    {
        foreach (var kind in Kinds) RefreshItem(kind);
    }
}
