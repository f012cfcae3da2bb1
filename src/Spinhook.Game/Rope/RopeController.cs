using System.Collections;

namespace Spinhook.Game.Rope;

/// <summary>What a harpoon talks to: shoot the rope at a human, and release it.</summary>
public sealed class RopeController : Behaviour
{
    /// <summary>The polyline at the human starts once the shot has had this long to fly.</summary>
    private const float AnimateDelay = 0.2f;
    private static readonly WaitForSeconds AnimateWait = new(AnimateDelay);

    public AnimateRope animateRope = null!;
    public GrapplingRope grapplingRope = null!;
    public Transform? fromPoint;
    public Transform? toPoint;

    private Coroutine? hooking;

    public void HookRope(Transform _fromPoint, Transform _toPoint)
    {
        fromPoint = _fromPoint;
        toPoint = _toPoint;
        hooking = StartCoroutine(C_HookRope());
    }

    public void UnRope()
    {
        // Released within the shot's first moments: the polyline must not appear afterwards, and
        // there is none to take back.
        if (hooking is { IsDone: false })
        {
            StopCoroutine(hooking);
            animateRope.target = null;
        }
        hooking = null;
        animateRope.UnAnimate();
    }

    public IEnumerator C_HookRope()
    {
        grapplingRope.EnableRope(fromPoint!, toPoint!);
        yield return AnimateWait;
        animateRope.target = toPoint;
        animateRope.Animate();
        hooking = null;
    }
}
