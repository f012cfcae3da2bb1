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

    /// <summary>A spare record for a sequence without a handle, given its owner and steps when it is run.</summary>
    internal Coroutine()
    {
        Owner = null!;
        Routine = null!;
        IsDone = true;
    }

    internal Behaviour Owner { get; private set; }
    internal IEnumerator Routine { get; private set; }
    /// <summary>Started without a handle: once done, the scheduler reuses the record.</summary>
    internal bool Pooled { get; private set; }
    internal WaitKind Wait;
    internal double WaitUntil;
    internal int YieldFrame;
    internal Coroutine? Child;
    internal Coroutine? Parent;

    public bool IsDone { get; internal set; }

    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Pooled = true;
        Wait = WaitKind.Frame;
        WaitUntil = 0;
        YieldFrame = 0;
        Child = null;
        Parent = null;
        IsDone = false;
    }
}
