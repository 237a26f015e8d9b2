namespace Platform;

/// <summary>The input of a replayed frame: exactly what the recorded frame read.</summary>
internal sealed class ReplayInput : IInputSource
{
    public RecordedFrame? Frame { get; set; }

    public void Read(RawInput into)
    {
        if (Frame is { } frame) frame.ApplyTo(into);
        else new NoInput().Read(into);
    }
}
