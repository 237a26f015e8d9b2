namespace Platform;

/// <summary>
/// A tween of one value from its start (read when the tween first updates) to an end value, or by a change
/// when relative. Subclasses say where the value is read from and written to.
/// </summary>
internal abstract class ValueTween<T, TMath> : EasedTween where TMath : struct, ITweenMath<T>
{
    /// <summary>The end value as given (the change itself when relative).</summary>
    internal T EndValue = default!;
    protected T StartValue = default!;
    protected T Change = default!;

    protected abstract T Read();
    protected abstract void Write(T value);

    protected override void Capture()
    {
        StartValue = Read();
        Change = Relative ? EndValue : TMath.Subtract(EndValue, StartValue);
    }

    protected override void Apply(float p, int cycles) => Write(TMath.AddScaled(StartValue, Change, cycles + p));

    protected override float SpeedLength() => TMath.Length(Change);
}
