namespace Platform;

/// <summary>
/// Keeps one sound from stacking into noise: at most <see cref="MaxVoices"/> of it sound at once, and a start
/// beyond that is refused. A dropped repeat of a sound already ringing is not missed; a heap of them is.
/// Times are in seconds on any clock that only moves forward.
/// </summary>
public sealed class VoiceLimiter
{
    private readonly double[] _ends;

    public VoiceLimiter(int maxVoices)
    {
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices), "Allow at least one voice.");
        _ends = new double[maxVoices];
        Array.Fill(_ends, double.NegativeInfinity);
    }

    public int MaxVoices => _ends.Length;

    /// <summary>Voices still sounding at <paramref name="now"/>; one that ends exactly then is over.</summary>
    public int Sounding(double now)
    {
        int n = 0;
        foreach (double end in _ends)
            if (end > now) n++;
        return n;
    }

    /// <summary>Starts a voice of <paramref name="seconds"/> if one is free; false when all are sounding.</summary>
    public bool TryStart(double now, double seconds)
    {
        for (int i = 0; i < _ends.Length; i++)
        {
            if (_ends[i] > now) continue;
            _ends[i] = now + Math.Max(0.0, seconds);
            return true;
        }
        return false;
    }
}
