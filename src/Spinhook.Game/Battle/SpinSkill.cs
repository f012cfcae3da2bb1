using System.Collections;

namespace Spinhook.Game.Battle;

/// <summary>
/// Spins the soldier's body with its swords like a top: two accelerating turns while winding up, then
/// a steady speed that grows with the grow level. Only the root's first child turns, so the spin and
/// the rigid body's motion stay independent.
/// </summary>
public sealed class SpinSkill : Behaviour
{
    private const float WindUpSeconds = 0.8f;

    public bool IsActiveSkill;
    public Solider soldier = null!;

    protected override void Awake() => soldier = GetComponent<Solider>()!;

    protected override void Update() => UpdateStep();

    private Transform Body => transform.GetChild(0);

    private float RotateSpeed() => 100f * soldier.humanStatus.growLevel + 600f;

    private void UpdateStep()
    {
        if (!IsActiveSkill) return;
        Body.Rotate(Vector3.UnitY, Time.deltaTime * RotateSpeed(), Space.Self);
    }

    public IEnumerator C_AnimateStartSpin()
    {
        Tweens.RotateBy(Body, new Vector3(0f, 720f, 0f), WindUpSeconds).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(WindUpSeconds);
        IsActiveSkill = true;
    }

    public void ActiveSkill() => StartCoroutine(C_AnimateStartSpin());

    public void StopSkill() => IsActiveSkill = false;
}
