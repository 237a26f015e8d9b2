namespace Platform;

/// <summary>The analytics service: started once, sent nothing else. Nothing leaves the machine.</summary>
public interface IAnalytics
{
    void Initialize();
}

public sealed class NoAnalytics : IAnalytics
{
    public void Initialize() { }
}

public sealed class RecordingAnalytics : IAnalytics
{
    public int InitializeCount { get; private set; }
    public void Initialize() => InitializeCount++;
}
