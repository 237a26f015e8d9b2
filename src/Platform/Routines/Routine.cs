using System.Collections;

namespace Platform;

/// <summary>A timed routine: a C# iterator owned by the component that started it.
/// Yield null for one frame, or a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested iterator.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte { Frame, Seconds, EndOfFrame, FixedStep, Until, Routine, None }

    // The body, and the iterators it yielded on top of it; most routines nest none, so the stack comes late.
    internal IEnumerator? Body;
    internal Stack<IEnumerator>? Nested;

    internal IEnumerator? Top => Nested is { Count: > 0 } nested ? nested.Peek() : Body;

    /// <summary>Ends the top iterator; false once the body itself has ended.</summary>
    internal bool Pop()
    {
        if (Nested is { Count: > 0 } nested) { nested.Pop(); return true; }
        Body = null;
        return false;
    }

    internal void Push(IEnumerator nested) => (Nested ??= new Stack<IEnumerator>(2)).Push(nested);

    internal void Clear()
    {
        Body = null;
        Nested?.Clear();
    }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, long order)
    {
        Owner = owner;
        Order = order;
    }

    public Component Owner { get; }
    internal long Order { get; }

    /// <summary>False once the routine has finished, been stopped, or its owner was destroyed.</summary>
    public bool IsRunning { get; internal set; } = true;
}
