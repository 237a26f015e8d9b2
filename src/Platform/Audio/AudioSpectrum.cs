namespace Platform;

/// <summary>
/// What a clip holds at each frequency over time: short Hann-windowed frames through a radix-2 FFT. Used to
/// judge the game's sounds (a spectrogram picture, the share of energy above a frequency), not to play them.
/// </summary>
public sealed class AudioSpectrum
{
    private AudioSpectrum(float[][] power, int frameSize, int hop, int sampleRate)
    {
        Power = power;
        FrameSize = frameSize;
        Hop = hop;
        SampleRate = sampleRate;
    }

    /// <summary>Power per frame and frequency bin (bin k lies at k × sample rate / frame size), bins 0 to half the frame.</summary>
    public float[][] Power { get; }

    public int FrameSize { get; }
    public int Hop { get; }
    public int SampleRate { get; }
    public int Bins => FrameSize / 2 + 1;

    public float BinHz(int bin) => bin * SampleRate / (float)FrameSize;

    /// <summary>Frames of <paramref name="frameSize"/> samples (a power of two) every <paramref name="hop"/>
    /// samples, the clip taken as silent beyond its ends.</summary>
    public static AudioSpectrum Of(AudioClip clip, int frameSize = 1024, int hop = 256)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (frameSize < 2 || (frameSize & (frameSize - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(frameSize), "Give a power of two.");
        if (hop < 1) throw new ArgumentOutOfRangeException(nameof(hop), "Frames must move on.");
        var s = clip.Samples;
        int frames = Math.Max(1, (s.Length + hop - 1) / hop);
        var power = new float[frames][];
        var re = new double[frameSize];
        var im = new double[frameSize];
        for (int f = 0; f < frames; f++)
        {
            int start = f * hop - frameSize / 2;
            for (int n = 0; n < frameSize; n++)
            {
                int i = start + n;
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / frameSize);
                re[n] = i >= 0 && i < s.Length ? s[i] * window : 0.0;
                im[n] = 0.0;
            }
            Transform(re, im);
            var bins = new float[frameSize / 2 + 1];
            for (int k = 0; k < bins.Length; k++) bins[k] = (float)(re[k] * re[k] + im[k] * im[k]);
            power[f] = bins;
        }
        return new AudioSpectrum(power, frameSize, hop, clip.SampleRate);
    }

    /// <summary>The share of the power in the given frames (all when null) that lies above <paramref name="hz"/>.</summary>
    public double ShareAbove(float hz, Range? frames = null)
    {
        var (from, count) = (frames ?? Range.All).GetOffsetAndLength(Power.Length);
        double above = 0, total = 0;
        for (int f = from; f < from + count; f++)
        for (int k = 0; k < Bins; k++)
        {
            total += Power[f][k];
            if (BinHz(k) > hz) above += Power[f][k];
        }
        return total > 0 ? above / total : 0;
    }

    /// <summary>The total power of one frame.</summary>
    public double FramePower(int frame)
    {
        double sum = 0;
        foreach (float p in Power[frame]) sum += p;
        return sum;
    }

    // In-place iterative Cooley-Tukey.
    private static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
