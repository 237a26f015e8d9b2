namespace Platform;

/// <summary>
/// Renders a <see cref="MusicLoop"/> to one clip as it sounds once it is going: every note's clip resampled
/// to its pitch and placed on its beat, and the tails that ring past the end laid over the start, as the next
/// pass hears them. For judging a loop (its seam, its level, its spectrum); the game itself plays the notes.
/// </summary>
public static class MusicRender
{
    /// <param name="clipOf">The clip a note's sound name plays.</param>
    /// <param name="volumeOf">The volume of a note's sound in the mix.</param>
    public static AudioClip OnePass(MusicLoop loop, Func<string, AudioClip> clipOf, Func<string, float> volumeOf)
    {
        ArgumentNullException.ThrowIfNull(loop);
        int rate = loop.Notes.Count > 0 ? clipOf(loop.Notes[0].Sound).SampleRate : AudioSynth.DefaultSampleRate;
        int length = (int)Math.Round(loop.Seconds * rate);
        var samples = new float[length];
        foreach (var note in loop.Notes)
        {
            var clip = clipOf(note.Sound);
            if (clip.SampleRate != rate) throw new ArgumentException("All of a loop's clips must share one sample rate.", nameof(clipOf));
            var source = clip.Samples;
            double step = Semitones.Ratio(note.Semitones);
            float gain = note.Volume * volumeOf(note.Sound);
            int start = (int)Math.Round(loop.TimeOf(note) * rate);
            int count = (int)((source.Length - 1) / step);
            for (int i = 0; i < count; i++)
            {
                double at = i * step;
                int j = (int)at;
                float frac = (float)(at - j);
                float s = source[j] + (source[j + 1] - source[j]) * frac;
                samples[(start + i) % length] += s * gain;
            }
        }
        return new AudioClip(loop.Name, samples, rate);
    }
}
