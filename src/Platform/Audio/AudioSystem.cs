namespace Platform;

/// <summary>
/// Audio of one engine: <see cref="AudioSource"/> components play clips through <see cref="Backend"/>.
/// <see cref="Engine.Step"/> calls <see cref="Update"/> once, at the end of the frame. A backend that
/// throws is reported once through the engine log; the game goes on (without that sound).
/// </summary>
public sealed class AudioSystem
{
    private bool _failureReported;

    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        Engine = engine;
        Backend = backend;
    }

    internal Engine Engine { get; }

    /// <summary>Swap it before sources play: voices already sent to the old backend stay with it.</summary>
    public IAudioBackend Backend { get; set; }

    /// <summary>Game time that sources measure their playback against.</summary>
    internal double Clock => Engine.Time.FrameClock;

    public void Update()
    {
        try { Backend.Update(); }
        catch (Exception e) { Report(e); }
    }

    internal void Play(AudioSource source, AudioClip clip)
    {
        try { Backend.Play(source, clip); }
        catch (Exception e) { Report(e); }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        try { Backend.PlayOneShot(source, clip, volumeScale); }
        catch (Exception e) { Report(e); }
    }

    internal void Stop(AudioSource source)
    {
        try { Backend.Stop(source); }
        catch (Exception e) { Report(e); }
    }

    internal void SetParams(AudioSource source)
    {
        try { Backend.SetParams(source); }
        catch (Exception e) { Report(e); }
    }

    // A broken device would fail on every call; one line says it all.
    private void Report(Exception e)
    {
        if (_failureReported) return;
        _failureReported = true;
        Engine.Log.Error($"Audio backend {Backend.GetType().Name} failed ({e.GetType().Name}: {e.Message}); further audio failures are not reported.");
    }
}
