using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

/// <summary>A named, timed change of an object: <see cref="Sample"/> is given the object and the time from 0 to <see cref="length"/>.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<Transform, float> sample)
    {
        this.name = name;
        this.length = length;
        Sample = sample;
    }

    public readonly string name;
    public readonly float length;
    public Action<Transform, float> Sample { get; }
}
