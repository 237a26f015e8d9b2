namespace Platform;

public enum ReplayEventKind
{
    /// <summary>A frame was stepped with <see cref="ReplayEvent.Frame"/>.</summary>
    Step,
    /// <summary>The application went into the background.</summary>
    Paused,
    /// <summary>The application came back.</summary>
    Resumed,
    Quit,
}

/// <summary>One thing the shell did to the engine, in the order it did them; a step stands for
/// <see cref="Count"/> frames in a row stepped alike.</summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, RecordedFrame? Frame = null, int Count = 1);

public enum ReplayEnding
{
    /// <summary>The recording was closed when the run ended.</summary>
    Closed,
    /// <summary>The recording reached its size cap; the run went on without it.</summary>
    ReachedCap,
    /// <summary>The file stops after a whole block without an end: the program was stopped before it could
    /// close it (a crash, a kill). Everything up to the last block is there.</summary>
    CutShort,
}

/// <summary>A recording read whole and checked: its header, what happened in order, and how it ended.</summary>
public sealed class ReplayRecording(ReplayHeader header, IReadOnlyList<ReplayEvent> events, ReplayEnding ending)
{
    public ReplayHeader Header { get; } = header;
    public IReadOnlyList<ReplayEvent> Events { get; } = events;
    public ReplayEnding Ending { get; } = ending;

    public long Frames => Events.Where(e => e.Kind == ReplayEventKind.Step).Sum(e => (long)e.Count);

    /// <summary>Seconds of frame time the recording steps through.</summary>
    public double Seconds => Events.Where(e => e.Kind == ReplayEventKind.Step).Sum(e => (double)e.Frame!.Seconds * e.Count);
}
