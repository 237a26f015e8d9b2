namespace Platform;

/// <summary>A value tween through a getter and a setter supplied by the caller.</summary>
internal sealed class SetterTween<T, TMath> : ValueTween<T, TMath> where TMath : struct, ITweenMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    internal void Set(Func<T> getter, Action<T> setter, T endValue)
    {
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
    }

    protected override T Read() => _getter!();
    protected override void Write(T value) => _setter!(value);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _getter = null;
        _setter = null;
    }
}
