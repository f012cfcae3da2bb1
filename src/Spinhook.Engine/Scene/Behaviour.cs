using System.Collections;

namespace Spinhook.Engine.Scene;

/// <summary>
/// A component with an <c>enabled</c> flag and lifecycle calls.
///
/// The contract, in the order the world makes the calls:
/// <list type="bullet">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (at creation if it is created
/// active). Objects built together (a scene, one prefab) are all created before any of their Awakes.</item>
/// <item><c>OnEnable</c> each time "enabled and active in hierarchy" becomes true, <c>OnDisable</c> each time it
/// becomes false (and before <c>OnDestroy</c>).</item>
/// <item><c>Start</c> once, before the first <c>FixedUpdate</c> or <c>Update</c> the component receives.</item>
/// <item>Per frame: due physics steps (<c>FixedUpdate</c>, simulation, contact calls), <c>Update</c>,
/// coroutine resumption, <c>LateUpdate</c>.</item>
/// </list>
/// Coroutines belong to the behaviour that started them and end when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool Awoken;
    internal bool Started;
    /// <summary>OnEnable has been called and OnDisable not since.</summary>
    internal bool EnabledState;
    internal LifecycleMask Overrides;
    /// <summary>Creation order within the world; the frame loop calls behaviours in it.</summary>
    internal int Order;
    internal bool InStartQueue;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsAlive) gameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => EnabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A contact with a trigger began (this object's collider or the other one is a trigger).</summary>
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Two solid colliders began touching; the normal points away from the other collider.</summary>
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallOnCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);

    /// <summary>Runs the first step at once; the rest as the yielded waits end.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.World.Coroutines.Start(this, routine);

    /// <summary>
    /// Like <see cref="StartCoroutine"/> for a sequence that is never stopped or waited on by handle:
    /// nothing is allocated for it once warmed up (pass a reused enumerator, not a fresh iterator, to
    /// keep a hot path free of garbage).
    /// </summary>
    protected void RunCoroutine(IEnumerator routine) => gameObject.World.Coroutines.Run(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.World.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (IsAlive) gameObject.World.Coroutines.StopAll(this);
    }
}
