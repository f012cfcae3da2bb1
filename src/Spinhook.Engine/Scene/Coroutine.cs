using System.Collections;

namespace Spinhook.Engine.Scene;

/// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { Frame, GameTime, RealTime, Child }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal WaitKind Wait;
    internal double WaitUntil;
    internal int YieldFrame;
    internal Coroutine? Child;
    internal Coroutine? Parent;

    public bool IsDone { get; internal set; }
}
