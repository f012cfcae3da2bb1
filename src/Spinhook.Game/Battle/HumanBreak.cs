using Spinhook.Game.Common;

namespace Spinhook.Game.Battle;

/// <summary>A broken soldier's body: loose pieces in the team's colour, thrown apart and spinning.</summary>
public sealed class HumanBreak : Behaviour, IEffect
{
    /// <summary>The push and the twist each piece gets, in newtons over one physics step (and newton-metres).</summary>
    private const float MinPush = 100f;
    private const float MaxPush = 150f;

    public Rigidbody[] bodies = Array.Empty<Rigidbody>();
    public SkinByMaterial[] bodiesSkin = Array.Empty<SkinByMaterial>();
    public readonly List<Vector3> bodiesPositionList = new();

    protected override void Awake()
    {
        bodies = GetComponentsInChildren<Rigidbody>(true);
        bodiesSkin = GetComponentsInChildren<SkinByMaterial>(true);
        // World positions stand in for local ones: every copy is made under a holder at the origin.
        foreach (var body in bodies) bodiesPositionList.Add(body.transform.position);
    }

    public void OnActive(int _colorIndex)
    {
        gameObject.SetActive(true);
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            body.transform.localPosition = bodiesPositionList[i];
            body.transform.rotation = Quaternion.Identity;
            var d = RandomForceDirection();
            body.AddForce(d * Rng.Range(MinPush, MaxPush));
            var spin = RandomForceDirection();
            body.AddTorque(spin * Rng.Range(MinPush, MaxPush));
            bodiesSkin[i].ChangeSkin(_colorIndex);
        }
    }

    public void OnActive(int _colorIndex, Vector3 _eulerAngle) { }

    /// <summary>Always upward, not normalised.</summary>
    private static Vector3 RandomForceDirection()
    {
        float x = Rng.Range(-1f, 1f);
        float y = Rng.Range(0.5f, 1f);
        float z = Rng.Range(-1f, 1f);
        return new Vector3(x, y, z);
    }
}
