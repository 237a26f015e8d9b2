namespace Platform;

/// <summary>Gives every kind of tween object its own pool slot, the same in every manager.</summary>
internal static class TweenPoolSlot
{
    private static int _last = -1;

    internal static int Next() => Interlocked.Increment(ref _last);
}

internal static class TweenPoolSlot<T> where T : TweenCore
{
    internal static readonly int Index = TweenPoolSlot.Next();
}
