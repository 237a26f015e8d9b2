namespace Platform;

/// <summary>
/// The pitch of each repeat of a sound. Quick repeats climb a scale one step at a time, so a long pile-up of
/// bills runs up like a little tune instead of droning on one note; past the top the climb starts again at
/// the bottom, and a pause longer than <see cref="ResetAfterSeconds"/> starts it afresh.
/// </summary>
public sealed class PitchRun
{
    /// <summary>A major pentatonic octave: any run of its steps sounds agreeable.</summary>
    public static readonly float[] Pentatonic = [0f, 2f, 4f, 7f, 9f, 12f];

    private readonly float[] _semitones;
    private double _last = double.NegativeInfinity;

    public PitchRun(float[] semitones, double resetAfterSeconds)
    {
        if (semitones is not { Length: > 0 }) throw new ArgumentException("Give the run at least one step.", nameof(semitones));
        _semitones = (float[])semitones.Clone();
        ResetAfterSeconds = resetAfterSeconds;
    }

    public double ResetAfterSeconds { get; }

    /// <summary>The step the last repeat played (0 is the bottom); -1 before the first.</summary>
    public int Step { get; private set; } = -1;

    /// <summary>The pitch ratio of a repeat at <paramref name="now"/> (seconds).</summary>
    public float Next(double now)
    {
        Step = now - _last > ResetAfterSeconds || Step < 0 ? 0 : (Step + 1) % _semitones.Length;
        _last = now;
        return Semitones.Ratio(_semitones[Step]);
    }
}
