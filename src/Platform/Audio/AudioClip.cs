namespace Platform;

/// <summary>A mono sound: float PCM samples in -1..1 at a sample rate. The game makes its clips at start
/// (see <see cref="AudioSynth"/>); a clip never changes once made, so backends may cache what they build from it.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Takes <paramref name="samples"/> as they are; the caller gives up the array.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => _samples.Length;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
