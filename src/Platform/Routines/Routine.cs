using System.Collections;

namespace Platform;

/// <summary>A handle on a timed routine: a C# iterator owned by the component that started it.
/// Yield null for one frame, or a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested iterator.
/// The engine reuses a routine's bookkeeping once it has ended; a handle kept from before reads as ended ever
/// after, and stopping it stops nothing.</summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly StaleableHandle<RoutineState> _handle;

    internal Routine(RoutineState state) => _handle = new StaleableHandle<RoutineState>(state);

    /// <summary>The routine's bookkeeping while this handle's run lasts; null once it is reused.</summary>
    internal RoutineState? State => _handle.Live;

    /// <summary>The component that started it, until the routine's bookkeeping is reused.</summary>
    public Component? Owner => State?.Owner;

    /// <summary>False once the routine has finished, been stopped, or its owner was destroyed.</summary>
    public bool IsRunning => State is { IsRunning: true };

    public bool Equals(Routine other) => _handle.Equals(other._handle);
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>What the scheduler keeps of one routine; reused for a later routine once this one has ended and been
/// dropped, with <see cref="Version"/> raised so that old handles no longer reach it.</summary>
internal sealed class RoutineState : IReusedRecord
{
    internal enum WaitKind : byte { Frame, Seconds, EndOfFrame, FixedStep, Until, Routine, None }

    public int Version { get; set; }
    internal Component Owner = null!;
    internal long Order;
    internal bool IsRunning;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine Awaited;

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
        Condition = null;
        Awaited = default;
    }
}
