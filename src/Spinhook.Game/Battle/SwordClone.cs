using Spinhook.Game.Common;

namespace Spinhook.Game.Battle;

/// <summary>A sword thrown off a soldier: the lost sword's mesh and rotation, tossed up with a random spin.</summary>
public sealed class SwordClone : Behaviour, IEffect
{
    /// <summary>The push and the twist each piece gets, in newtons over one physics step (and newton-metres).</summary>
    private const float MinPush = 100f;
    private const float MaxPush = 150f;

    public SkinByMesh skinByMesh = null!;
    public Rigidbody rigid = null!;

    public void OnActive(int _colorIndex) { }

    public void OnActive(int _colorIndex, Vector3 _eulerAngle)
    {
        gameObject.SetActive(true);
        skinByMesh.ChangeSkin(_colorIndex);
        transform.eulerAngles = _eulerAngle;
        transform.position += new Vector3(0f, 0.2f, 0f);
        var d = RandomForceDirection();
        rigid.AddForce(d * Rng.Range(MinPush, MaxPush));
        var spin = RandomForceDirection();
        rigid.AddTorque(spin * Rng.Range(MinPush, MaxPush));
    }

    /// <summary>Always upward, not normalised.</summary>
    private static Vector3 RandomForceDirection()
    {
        float x = Rng.Range(-1f, 1f);
        float y = Rng.Range(0.5f, 1f);
        float z = Rng.Range(-1f, 1f);
        return new Vector3(x, y, z);
    }
}
