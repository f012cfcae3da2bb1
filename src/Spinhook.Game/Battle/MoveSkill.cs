using System.Collections;
using Spinhook.Game.Board;

namespace Spinhook.Game.Battle;

/// <summary>
/// The soldier's straight dash: the speed comes from the harpoon that hooked it, the heading from the
/// player's drag (or a random one for the computer), and every collision reflects the heading. Every
/// sixth collision aims at the arena's middle so that nobody rattles along a wall for ever, and so does
/// a soldier that has hardly moved for a second: one standing with no heading (dropped without a drag),
/// or one pressed into a wall or a crowd with no new collision to turn it, would otherwise hold the
/// battle up for ever.
/// </summary>
public sealed class MoveSkill : Behaviour
{
    /// <summary>World units a second of a soldier hooked by a level-0 harpoon, and what each harpoon level adds.</summary>
    private const float BaseSpeed = 2f;
    private const float SpeedPerHarpoonLevel = 0.3f;
    private const int CollisionsBeforeRedirect = 6;
    /// <summary>Less than this many units of travel in <see cref="StallSeconds"/> counts as standing still.</summary>
    private const float StallDistance = 0.25f;
    private const float StallSeconds = 1f;

    public bool isActive;
    public Solider soldier = null!;
    public Rigidbody rigid = null!;
    public Vector3 startDirection;
    public Vector3 currentDirection;
    public int collisionNumber;

    private Vector3 stallAnchor;
    private float stalledSeconds;

    protected override void Awake()
    {
        soldier = GetComponent<Solider>()!;
        rigid = GetComponent<Rigidbody>()!;
    }

    protected override void FixedUpdate() => UpdateStep();

    protected override void OnCollisionEnter(Collision collision) => ChangeDirectionAfterCollision(collision);

    /// <summary>World units per second; read from the hooking harpoon at every step, so it follows that harpoon's level.</summary>
    public float Speed => BaseSpeed + SpeedPerHarpoonLevel * (soldier.humanStatus.harpoonStatus?.growLevel ?? 0);

    private void UpdateStep()
    {
        if (!isActive) return;
        if (HasStalled()) HeadForTheMiddle();
        var u = currentDirection.Length() > 0.00001f ? Vector3.Normalize(currentDirection) : Vector3.Zero;
        rigid.velocity = u * Speed;
    }

    public void SetDirection()
    {
        var d = MouseManager.Instance.MouseDirection();
        // A drag up the screen heads along world z.
        startDirection.X = currentDirection.X = d.X;
        startDirection.Z = currentDirection.Z = d.Y;
    }

    public void AI_SetDirection()
    {
        if (soldier.humanStatus.teamBase?.teamName != TeamName.RedTeam) return;
        float x = Rng.Range(-1f, 1f);
        float z = Rng.Range(-1f, 1f);
        startDirection = currentDirection = new Vector3(x, 0f, z);
    }

    public void ActiveSkill()
    {
        AI_SetDirection();
        StartCoroutine(C_ActiveSkill());
    }

    private IEnumerator C_ActiveSkill()
    {
        yield return Solider.WindUp;
        isActive = true;
        rigid.isKinematic = false;
        rigid.useGravity = true;
        rigid.velocity = Vector3.Zero;
        stallAnchor = transform.position;
        stalledSeconds = 0f;
    }

    /// <summary>True once the soldier has stayed within <see cref="StallDistance"/> of one spot for <see cref="StallSeconds"/>.</summary>
    private bool HasStalled()
    {
        var p = transform.position;
        var moved = new Vector2(p.X - stallAnchor.X, p.Z - stallAnchor.Z);
        if (moved.LengthSquared() > StallDistance * StallDistance)
        {
            stallAnchor = p;
            stalledSeconds = 0f;
            return false;
        }
        stalledSeconds += Time.fixedDeltaTime;
        if (stalledSeconds < StallSeconds) return false;
        stallAnchor = p;
        stalledSeconds = 0f;
        return true;
    }

    public void ChangeDirectionAfterCollision(Collision collision)
    {
        var n = collision.GetContact(0).normal;
        var c = currentDirection;
        // Only the normal's horizontal part reflects, unnormalised: a tilted contact turns the heading less.
        float k = -2f * (n.X * c.X + n.Z * c.Z);
        currentDirection = new Vector3(c.X + n.X * k, 0f, c.Z + n.Z * k);
        collisionNumber++;
        if (collisionNumber == CollisionsBeforeRedirect) HeadForTheMiddle();
    }

    /// <summary>Toward a random point within a unit of the arena's middle; the collision count starts again.</summary>
    private void HeadForTheMiddle()
    {
        collisionNumber = 0;
        var p = transform.position;
        float rx = Rng.Range(-1f, 1f);
        float rz = Rng.Range(-1f, 1f);
        currentDirection = new Vector3(rx - p.X, 0f, rz - p.Z);
    }
}
