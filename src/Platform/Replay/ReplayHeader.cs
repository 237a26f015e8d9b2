namespace Platform;

/// <summary>
/// Everything besides the frames that made the recorded run what it was: the program that ran it, the seed of
/// its random numbers, the platform and window it believed it ran on, the save as it was at the start, and the
/// program's own start options that shape the game (for the program to apply again).
/// </summary>
public sealed record ReplayHeader(
    string ProgramVersion,
    int Seed,
    RuntimePlatform Platform,
    bool CanGoFullscreen,
    IReadOnlyDictionary<string, int> StartStore,
    IReadOnlyList<string> StartOptions);
