/*
 * Checks the desktop haptics through its visible offset: each pulse kind alone must move it and
 * then die out, and pulses repeated without a pause must neither cancel the motion nor pile it up.
 */
using System.Numerics;
using Platform;

namespace Desktop.Tests;

public class DesktopHapticsTests
{
    /// <summary>The largest nudge over a pulse's life, sampled at 240 frames a second.</summary>
    private static float Peak(DesktopHaptics haptics, float seconds)
    {
        float peak = 0f;
        for (float t = 0f; t < seconds; t += 1f / 240f)
        {
            // Sampled before advancing, so the offset right after the pulse counts too; the
            // caller's instance is left about `seconds` further on.
            peak = MathF.Max(peak, haptics.Offset.Length());
            haptics.Advance(1f / 240f);
        }
        return peak;
    }

    [Fact]
    public void Stronger_pulses_nudge_further_and_every_nudge_settles()
    {
        var peaks = new Dictionary<HapticPulse, float>();
        foreach (var pulse in Enum.GetValues<HapticPulse>())
        {
            // A new instance per kind keeps one pulse's remaining motion out of the next one's
            // peak.
            var haptics = new DesktopHaptics();
            Assert.Equal(Vector3.Zero, haptics.Offset);
            haptics.Pulse(pulse);
            peaks[pulse] = Peak(haptics, 0.5f);
            Assert.False(haptics.IsShaking);
            // Exact equality: half a second on, the offset must be zero, not merely small.
            Assert.Equal(Vector3.Zero, haptics.Offset);
        }
        Assert.True(peaks[HapticPulse.Selection] < peaks[HapticPulse.Light]);
        Assert.True(peaks[HapticPulse.Light] < peaks[HapticPulse.Medium]);
        Assert.True(peaks[HapticPulse.Medium] < peaks[HapticPulse.Heavy]);
        Assert.True(peaks[HapticPulse.Warning] > 0f);
    }

    [Fact]
    public void A_pulse_every_frame_buzzes_but_stays_small()
    {
        var haptics = new DesktopHaptics();
        float peak = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            haptics.Pulse(HapticPulse.Heavy);
            haptics.Advance(1f / 60f);
            peak = MathF.Max(peak, haptics.Offset.Length());
        }
        // Over two seconds of restarts, the lower bound catches motion that never gets going, the
        // upper one offsets that add up.
        Assert.InRange(peak, 0.01f, 0.12f);
    }
}
