namespace Spinhook.Engine.Scene;

public enum Space { World, Self }

/// <summary>
/// Placement of a <see cref="GameObject"/>: local position, rotation and scale relative to the parent,
/// and the ordered list of children. Axes: x right, y up, z forward (rotations follow the usual
/// left-handed game convention, so turning +90° about y takes +z to +x).
/// World values are derived from the parent chain; the world matrix is kept until a transform on the
/// chain changes, which <see cref="ChangeStamp"/> tells.
/// </summary>
public sealed class Transform : Component
{
    // One clock for every transform: a stamp taken from it is newer than any taken before, so the
    // newest stamp along a chain moves whenever anything on the chain changes, re-parenting included.
    // Worlds may run on several threads at once (tests do), and a lost or repeated tick would hide a change.
    private static long clock;
    private static long NextStamp() => Interlocked.Increment(ref clock);

    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 ownPosition;
    private Quaternion ownRotation = Quaternion.Identity;
    private Vector3 ownScale = Vector3.One;
    private long stamp = NextStamp();
    // Taken with the stamp when the scale or the parent changes: what the lossy scale is made of.
    private long scaleStamp;
    private long worldStamp;
    private Matrix4x4 worldMatrix;
    // The inverse, kept the same way: a body's pieces are placed in their still parent's space after
    // every physics step, and inverting the parent's matrix for each of them was most of that.
    private long inverseStamp;
    private Matrix4x4 inverseMatrix;
    // Raised whenever the stamp moves, for whoever hung it here (the physics, over resting static colliders).
    private ChangeWatch? watch;

    public Vector3 localPosition
    {
        get => ownPosition;
        set
        {
            if (ownPosition == value) return;
            ownPosition = value;
            Moved();
        }
    }

    public Quaternion localRotation
    {
        get => ownRotation;
        set
        {
            if (ownRotation == value) return;
            ownRotation = value;
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => ownScale;
        set
        {
            if (ownScale == value) return;
            ownScale = value;
            Rescaled();
        }
    }

    private void Moved()
    {
        stamp = NextStamp();
        if (watch != null) watch.Raised = true;
    }

    private void Rescaled()
    {
        stamp = scaleStamp = NextStamp();
        if (watch != null) watch.Raised = true;
    }

    /// <summary>This transform raises <paramref name="w"/> whenever it changes from now on.</summary>
    internal void Watch(ChangeWatch w) => watch = w;

    /// <summary>
    /// Changes when this transform's world placement may have changed: its own values, a parent's, or
    /// its parent. Equal stamps mean nothing on the chain was touched in between (a value set to
    /// what it already was does not count).
    /// </summary>
    internal long ChangeStamp
    {
        get
        {
            long newest = stamp;
            for (var p = parentTransform; p != null; p = p.parentTransform)
                if (p.stamp > newest) newest = p.stamp;
            return newest;
        }
    }

    /// <summary>
    /// As <see cref="ChangeStamp"/>, for the chain from this transform up to, not including,
    /// <paramref name="ancestor"/>: what places it relative to that ancestor.
    /// </summary>
    internal long ChangeStampBelow(Transform ancestor)
    {
        long newest = 0;
        for (var t = this; t != null && t != ancestor; t = t.parentTransform)
            if (t.stamp > newest) newest = t.stamp;
        return newest;
    }

    /// <summary>Changes when the lossy scale may have changed: a scale or a parent on the chain.</summary>
    internal long ScaleStamp
    {
        get
        {
            long newest = scaleStamp;
            for (var p = parentTransform; p != null; p = p.parentTransform)
                if (p.scaleStamp > newest) newest = p.scaleStamp;
            return newest;
        }
    }

    internal Transform(GameObject owner) => Attach(owner);

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root => parentTransform == null ? this : parentTransform.root;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.World.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        gameObject.World.OrderChanged();
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var world = gameObject.World;
        if (parentTransform != null) parentTransform.children.Remove(this);
        else world.RemoveRoot(gameObject);
        parentTransform = newParent;
        Rescaled();
        if (newParent != null) newParent.children.Add(this);
        else world.AddRoot(gameObject);
        world.OrderChanged();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        gameObject.RefreshActiveInHierarchy();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
    internal void ClearParentForDestroy()
    {
        parentTransform = null;
        Rescaled();
    }

    /// <summary>Row-vector matrix: a local point times this gives the world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            long now = ChangeStamp;
            if (now != worldStamp)
            {
                var local = Matrix4x4.CreateScale(ownScale) * Matrix4x4.CreateFromQuaternion(ownRotation) * Matrix4x4.CreateTranslation(ownPosition);
                worldMatrix = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
                worldStamp = now;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            long now = ChangeStamp;
            if (now != inverseStamp)
            {
                inverseMatrix = Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
                inverseStamp = now;
            }
            return inverseMatrix;
        }
    }

    public Vector3 position
    {
        get => parentTransform == null ? localPosition : Vector3.Transform(localPosition, parentTransform.localToWorldMatrix);
        set => localPosition = parentTransform == null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parentTransform == null ? localRotation : parentTransform.rotation * localRotation;
        set => localRotation = parentTransform == null ? value : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    public Vector3 lossyScale => parentTransform == null ? localScale : parentTransform.lossyScale * localScale;

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Turns by Euler angles (degrees), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = Quaternion.Normalize(localRotation * q);
        else rotation = Quaternion.Normalize(q * rotation);
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = Quaternion.Normalize(localRotation * q);
        else rotation = Quaternion.Normalize(q * rotation);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp) => rotation = Rotations.LookRotation(worldPosition - position, worldUp);
}
