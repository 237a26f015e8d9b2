namespace Platform;

/// <summary>Equal-tempered pitch: twelve semitones to the octave.</summary>
public static class Semitones
{
    /// <summary>The playback rate that raises a sound by <paramref name="semitones"/> (negative lowers it).</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}
