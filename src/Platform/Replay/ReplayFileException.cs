namespace Platform;

/// <summary>A recording that cannot be played: not a recording, another format or program version, cut short
/// or damaged. The message says which, in words a player can pass on.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
