namespace Platform;

/// <summary>One note of a <see cref="MusicLoop"/>: the clip named <see cref="Sound"/>, raised by
/// <see cref="Semitones"/>, starting on <see cref="Beat"/> (counted from 0) at <see cref="Volume"/>.</summary>
public readonly record struct MusicNote(float Beat, string Sound, float Semitones, float Volume = 1f);

/// <summary>
/// A few bars that repeat without a seam, written as notes on beats at a tempo and played from a handful of
/// short clips: a piece of any length costs only the clips' few seconds of audio, and a note ringing past
/// the end of the loop simply rings on over the start of the next pass.
/// </summary>
public sealed class MusicLoop
{
    private readonly MusicNote[] _notes;

    public MusicLoop(string name, float bpm, float beats, params MusicNote[] notes)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm), "A tempo must be positive.");
        if (!(beats > 0f)) throw new ArgumentOutOfRangeException(nameof(beats), "A loop must last some beats.");
        foreach (var n in notes)
            if (!(n.Beat >= 0f && n.Beat < beats)) throw new ArgumentOutOfRangeException(nameof(notes), $"A note on beat {n.Beat} lies outside the loop's {beats} beats.");
        Name = name;
        Bpm = bpm;
        Beats = beats;
        _notes = notes.OrderBy(n => n.Beat).ToArray();
    }

    public string Name { get; }
    public float Bpm { get; }
    public float Beats { get; }
    public IReadOnlyList<MusicNote> Notes => _notes;

    /// <summary>One pass, in seconds.</summary>
    public double Seconds => Beats * 60.0 / Bpm;

    public double TimeOf(MusicNote note) => note.Beat * 60.0 / Bpm;

    /// <summary>
    /// Adds to <paramref name="into"/>, in order, the notes that start in [<paramref name="from"/>,
    /// <paramref name="to"/>) seconds since the loop began, passes counted. A span longer than a pass plays
    /// only its last pass: a stalled frame must not fire a burst of every note it missed.
    /// </summary>
    public void Due(double from, double to, List<MusicNote> into)
    {
        if (!(to > from)) return;
        double length = Seconds;
        from = Math.Max(from, to - length);
        for (long pass = (long)Math.Floor(from / length); pass * length < to; pass++)
        {
            double start = pass * length;
            foreach (var note in _notes)
            {
                double t = start + TimeOf(note);
                if (t >= from && t < to) into.Add(note);
            }
        }
    }
}
