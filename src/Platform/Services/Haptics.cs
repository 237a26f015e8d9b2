namespace Platform;

public enum HapticPulse
{
    Light,
    Medium,
    Heavy,
    Warning,
    Selection,
}

/// <summary>Haptic feedback seam. The desktop shell shows pulses as a light camera nudge.</summary>
public interface IHaptics
{
    void Pulse(HapticPulse pulse);
}

public sealed class NoHaptics : IHaptics
{
    public void Pulse(HapticPulse pulse) { }
}

public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPulse> Pulses { get; } = new();
    public void Pulse(HapticPulse pulse) => Pulses.Add(pulse);
}
