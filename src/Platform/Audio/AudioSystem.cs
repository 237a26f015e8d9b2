namespace Platform;

/// <summary>Audio of one engine: sources play clips through a backend. (Filled in by audio.)</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        Engine = engine;
        Backend = backend;
    }

    internal Engine Engine { get; }
    public IAudioBackend Backend { get; set; }
}

/// <summary>Where sound goes: the desktop device, nowhere, or a recorder in tests.</summary>
public interface IAudioBackend
{
}

public sealed class SilentAudioBackend : IAudioBackend
{
}
