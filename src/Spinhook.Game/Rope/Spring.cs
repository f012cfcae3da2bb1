namespace Spinhook.Game.Rope;

/// <summary>A damped spring value: the amplitude of a rope's wave, kicked when the rope shoots out.</summary>
public sealed class Spring
{
    private float strength;
    private float damper;
    private float target;
    private float velocity;
    private float value;

    public float Value => value;
    public float Velocity => velocity;

    public void SetValue(float _value) => value = _value;
    public void SetTarget(float _target) => target = _target;
    public void SetDamper(float _damper) => damper = _damper;
    public void SetStrength(float _strength) => strength = _strength;
    public void SetVelocity(float _velocity) => velocity = _velocity;

    /// <summary>Back to rest; the tuning and the target stay.</summary>
    public void Reset()
    {
        velocity = 0f;
        value = 0f;
    }

    /// <summary>One semi-implicit Euler step: the new velocity moves the value.</summary>
    public void Update(float deltaTime)
    {
        float pull = strength * (target - value);
        velocity += (pull - velocity * damper) * deltaTime;
        value += velocity * deltaTime;
    }
}
