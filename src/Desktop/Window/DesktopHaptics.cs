using System.Numerics;
using Platform;

namespace Desktop;

/// <summary>
/// Haptic pulses shown as a short nudge of the view: a few fast, fading shakes in camera space whose size
/// follows the kind of pulse. Only the renderer reads the nudge; the scene's camera never moves.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private const int MaxPulses = 8;
    private const float MaxOffset = 0.12f;

    private readonly Shake[] _shakes = new Shake[MaxPulses];
    private int _count;
    private int _serial;

    private struct Shake
    {
        public float Age;
        public float Duration;
        public float Strength;
        public float Frequency;
        public Vector3 Direction;
        public bool Double;
    }

    public void Pulse(HapticPulse pulse)
    {
        var (strength, duration, frequency, twice) = Profile(pulse);
        // Alternate the lean so that a run of pulses reads as a buzz, not a drift.
        float side = (_serial++ & 1) == 0 ? 0.35f : -0.35f;
        var shake = new Shake
        {
            Duration = duration, Strength = strength, Frequency = frequency, Double = twice,
            Direction = Vector3.Normalize(new Vector3(side, 1f, 0f)),
        };
        if (_count < MaxPulses) _shakes[_count++] = shake;
        else
        {
            int oldest = 0;
            for (int i = 1; i < _count; i++)
                if (_shakes[i].Age > _shakes[oldest].Age) oldest = i;
            _shakes[oldest] = shake;
        }
    }

    /// <summary>Size (metres), length (seconds), shakes per second, and whether it comes twice.</summary>
    private static (float strength, float duration, float frequency, bool twice) Profile(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Selection => (0.012f, 0.06f, 30f, false),
        HapticPulse.Light => (0.02f, 0.08f, 28f, false),
        HapticPulse.Medium => (0.04f, 0.12f, 24f, false),
        HapticPulse.Heavy => (0.07f, 0.18f, 20f, false),
        HapticPulse.Warning => (0.045f, 0.26f, 22f, true),
        _ => (0.02f, 0.08f, 28f, false),
    };

    /// <summary>Ages the pulses by a frame of real time.</summary>
    public void Advance(float seconds)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var s = _shakes[i];
            s.Age += seconds;
            if (s.Age < s.Duration) _shakes[kept++] = s;
        }
        _count = kept;
    }

    /// <summary>The nudge to apply this frame, in camera space.</summary>
    public Vector3 Offset
    {
        get
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < _count; i++)
            {
                var s = _shakes[i];
                float t = s.Age / s.Duration;
                float envelope = s.Double
                    ? MathF.Abs(MathF.Sin(t * 2f * MathF.PI)) * (1f - t * 0.5f) // two humps
                    : (1f - t) * (1f - t);
                sum += s.Direction * (s.Strength * envelope * MathF.Sin(2f * MathF.PI * s.Frequency * s.Age + 1f));
            }
            float length = sum.Length();
            return length > MaxOffset ? sum * (MaxOffset / length) : sum;
        }
    }

    public bool IsShaking => _count > 0;
}
