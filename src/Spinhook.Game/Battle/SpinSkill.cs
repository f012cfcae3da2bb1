using System.Collections;

namespace Spinhook.Game.Battle;

/// <summary>
/// Spins the soldier's body with its swords like a top: two accelerating turns while winding up, then
/// a steady speed that grows with the grow level. Only the root's first child turns, so the spin and
/// the rigid body's motion stay independent.
/// </summary>
public sealed class SpinSkill : Behaviour
{
    /// <summary>Degrees a second once wound up, and what each grow level adds.</summary>
    private const float SpinDegreesPerSecond = 600f;
    private const float SpinDegreesPerSecondPerLevel = 100f;
    /// <summary>The wind-up's turns: two.</summary>
    private const float WindUpDegrees = 720f;

    public bool IsActiveSkill;
    public Solider soldier = null!;

    protected override void Awake() => soldier = GetComponent<Solider>()!;

    protected override void Update() => UpdateStep();

    private Transform Body => transform.GetChild(0);

    private float RotateSpeed() => SpinDegreesPerSecondPerLevel * soldier.humanStatus.growLevel + SpinDegreesPerSecond;

    private void UpdateStep()
    {
        if (!IsActiveSkill) return;
        Body.Rotate(Vector3.UnitY, Time.deltaTime * RotateSpeed(), Space.Self);
    }

    public IEnumerator C_AnimateStartSpin()
    {
        Tweens.RotateBy(Body, new Vector3(0f, WindUpDegrees, 0f), Solider.WindUpSeconds).SetEase(Ease.InQuad);
        yield return Solider.WindUp;
        IsActiveSkill = true;
    }

    public void ActiveSkill() => StartCoroutine(C_AnimateStartSpin());

    public void StopSkill() => IsActiveSkill = false;
}
