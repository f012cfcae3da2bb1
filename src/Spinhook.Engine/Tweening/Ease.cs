namespace Spinhook.Engine.Tweening;

/// <summary>Easing curves. <see cref="Tween.DefaultEase"/> is what a tween uses unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    OutBounce,
}
