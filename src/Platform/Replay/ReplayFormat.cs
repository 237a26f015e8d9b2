namespace Platform;

/// <summary>
/// The layout of a recording file. It opens with <see cref="Magic"/> and the two-byte <see cref="Version"/>,
/// then the header (length, contents, CRC-32), then blocks of frames written about once a second, each of them
/// a kind byte, a length, the contents and a CRC-32, so that a file cut off by a crash still holds every block
/// written before it. A closed file ends with an end block that gives why it ended and how many frames it holds.
/// Inside a block a frame is written as what changed since the frame before, and a run of frames where nothing
/// changed as one count. Format 2 adds the gamepad: a frame whose pad changed has a pad record before its step
/// record; a file of format 1 has none, and its frames read with no pad plugged in, as they were played.
/// </summary>
internal static class ReplayFormat
{
    /// <summary>A byte with the high bit set first, as PNG does, so that a file mangled as text shows at once.</summary>
    public static ReadOnlySpan<byte> Magic => [0x89, (byte)'R', (byte)'E', (byte)'P', (byte)'L', (byte)'A', (byte)'Y', (byte)'\n'];

    public const ushort Version = 2;

    /// <summary>The oldest format this version still reads.</summary>
    public const ushort OldestVersion = 1;

    /// <summary>A block of frames ends after a second of play, or after this many frames, whichever comes
    /// first (ten times the frames of a second at the game's 60 a second): a block that claims more is damaged,
    /// so that no file holds more frames than its size allows.</summary>
    public const int MaxFramesPerBlock = 600;

    /// <summary>The shell steps at most a tenth of a second; a longer frame was never recorded.</summary>
    public const float MaxFrameSeconds = 1f;

    public const byte FramesBlock = (byte)'F';
    public const byte EndBlock = (byte)'E';

    // Records inside a block of frames; a step is its own tag with the high bit set (see ReplayFrameState).
    public const byte Repeat = 0x01;
    public const byte Paused = 0x02;
    public const byte Resumed = 0x03;
    public const byte Quit = 0x04;
    public const byte Pad = 0x05;
    public const byte StepFlag = 0x80;

    // Why a file ended.
    public const byte EndedClosed = 0;
    public const byte EndedAtCap = 1;
}
