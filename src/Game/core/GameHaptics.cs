using Platform;

namespace TamberTemplate;

/// <summary>
/// The one door every haptic pulse of the game goes through, so that the vibration switch silences them all.
/// Without save data (a bare test scene) pulses go through, as on a fresh install.
/// </summary>
public static class GameHaptics
{
    public static void Pulse(Engine engine, HapticPulse pulse)
    {
        var data = DataManager.instance;
        if (SingleInstance.IsRegistered(data, engine) && !data!.vibration) return;
        engine.Haptics.Pulse(pulse);
    }
}
