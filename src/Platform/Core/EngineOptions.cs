namespace Platform;

/// <summary>The seams an engine is built with; every one has a quiet default for headless runs.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 12345;
    public IInputSource? Input { get; init; }
    public IKeyValueStore? Store { get; init; }
    public IHaptics? Haptics { get; init; }
    public IAnalytics? Analytics { get; init; }
    public IPlatformInfo? Platform { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ILog? Log { get; init; }
    public IWindowControl? Window { get; init; }
}
