using System.Buffers.Binary;

namespace Platform;

/// <summary>
/// Writes a recording (see <see cref="ReplayFormat"/>): the header at once, then the frames in blocks, each
/// block written and flushed to the file about once a second of play and whenever the application pauses or
/// quits, so that a crash or a kill leaves a file that plays up to the last block. It never grows past
/// <see cref="MaxBytes"/>: when the next block would not fit, it ends the file there (a valid recording of the
/// run so far) and keeps no more. A write that fails is told once, in one line, and recording stops; the
/// game is never stopped by it.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    /// <summary>Ten hours and more of play: a minute takes about 8 to 20 KB.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    /// <summary>Seconds of play gathered in memory before a block goes to the file.</summary>
    public const float BlockSeconds = 1f;

    private const int BlockBytes = 32 * 1024;
    // An end block: kind, length, reason, a frame count of up to five bytes, CRC.
    private const int EndBlockRoom = 1 + 1 + 1 + 5 + 4;

    private readonly Stream _output;
    private readonly bool _leaveOpen;
    private readonly TextWriter _errors;
    private readonly ReplayByteWriter _block = new();
    private readonly ReplayByteWriter _framed = new();
    private readonly ReplayFrameState _frame = new();
    private bool _anyFrame;
    private int _repeats;
    private int _framesInBlock;
    private int _framesWritten;
    private float _blockSeconds;
    private bool _stopped;
    private bool _told;
    private bool _closed;

    public ReplayWriter(Stream output, ReplayHeader header, long maxBytes = DefaultMaxBytes, TextWriter? errors = null, bool leaveOpen = false)
    {
        _output = output;
        _leaveOpen = leaveOpen;
        _errors = errors ?? Console.Error;
        MaxBytes = maxBytes;
        WriteHeader(header);
    }

    public long MaxBytes { get; }

    /// <summary>Bytes in the file so far.</summary>
    public long Length { get; private set; }

    /// <summary>Frames in the file so far, and those waiting for their block.</summary>
    public int Frames => _framesWritten + _framesInBlock;

    /// <summary>Nothing more is kept: the file was closed, reached its cap or could not be written.</summary>
    public bool Stopped => _stopped;

    /// <summary>The recording reached <see cref="MaxBytes"/> and ends there.</summary>
    public bool ReachedCap { get; private set; }

    /// <summary>One frame: the time it was stepped with, the input it read and whether the window filled its monitor.</summary>
    public void Step(float seconds, RawInput input, bool fullscreen)
    {
        if (_stopped) return;
        _framesInBlock++;
        _blockSeconds += float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (_anyFrame && _frame.Matches(seconds, input, fullscreen)) _repeats++;
        else
        {
            WriteRepeats();
            _frame.Write(_block, seconds, input, fullscreen);
            _anyFrame = true;
        }
        if (_blockSeconds >= BlockSeconds || _block.Length >= BlockBytes || _framesInBlock >= ReplayFormat.MaxFramesPerBlock) WriteBlock();
    }

    public void ApplicationPaused(bool paused) => Event(paused ? ReplayFormat.Paused : ReplayFormat.Resumed);

    public void Quit() => Event(ReplayFormat.Quit);

    /// <summary>Writes what is waiting and the end block, and lets the file go. Like every write, closing never
    /// throws: a file that cannot take its last bytes is told once and left as it was.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        WriteBlock();
        if (!_stopped) End(ReplayFormat.EndedClosed);
        _stopped = true;
        if (_leaveOpen) return;
        try
        {
            _output.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            if (!_told) Stop($"Could not close the recording of this run ({e.Message.TrimEnd('.')}).");
        }
    }

    public void Dispose() => Close();

    // A pause or a quit goes to the file at once: the game may well be killed while it is in the background.
    private void Event(byte record)
    {
        if (_stopped) return;
        WriteRepeats();
        _block.Byte(record);
        WriteBlock();
    }

    private void WriteRepeats()
    {
        if (_repeats == 0) return;
        _block.Byte(ReplayFormat.Repeat);
        _block.VarUInt((ulong)_repeats);
        _repeats = 0;
    }

    private void WriteHeader(ReplayHeader header)
    {
        var body = new ReplayByteWriter();
        body.Text(header.ProgramVersion);
        body.Int32(header.Seed);
        body.Byte((byte)header.Platform);
        body.Byte(header.CanGoFullscreen ? (byte)1 : (byte)0);
        body.VarUInt((ulong)header.StartStore.Count);
        foreach (var (key, value) in header.StartStore.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            body.Text(key);
            body.VarInt(value);
        }
        body.VarUInt((ulong)header.StartOptions.Count);
        foreach (var option in header.StartOptions) body.Text(option);

        _framed.Clear();
        _framed.Bytes(ReplayFormat.Magic);
        Span<byte> version = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(version, ReplayFormat.Version);
        _framed.Bytes(version);
        _framed.VarUInt((ulong)body.Length);
        _framed.Bytes(body.Written);
        _framed.UInt32(Crc32.Of(_framed.Written));
        if (_framed.Length + EndBlockRoom > MaxBytes)
            Stop($"Not recording this run: its start alone would take more than {MaxBytes} bytes.");
        else
            Put(_framed.Written);
    }

    private void WriteBlock()
    {
        if (_stopped) return;
        WriteRepeats();
        if (_block.Length == 0) return;
        Frame(ReplayFormat.FramesBlock, _block.Written);
        _block.Clear();
        _blockSeconds = 0f;
        if (Length + _framed.Length + EndBlockRoom > MaxBytes)
        {
            // The block that does not fit is dropped: the file ends with the run as it was one block ago.
            _framesInBlock = 0;
            ReachedCap = true;
            End(ReplayFormat.EndedAtCap);
            return;
        }
        Put(_framed.Written);
        _framesWritten += _framesInBlock;
        _framesInBlock = 0;
    }

    private void End(byte reason)
    {
        var body = new ReplayByteWriter();
        body.Byte(reason);
        body.VarUInt((ulong)_framesWritten);
        Frame(ReplayFormat.EndBlock, body.Written);
        Put(_framed.Written);
        _stopped = true;
    }

    private void Frame(byte kind, ReadOnlySpan<byte> body)
    {
        _framed.Clear();
        _framed.Byte(kind);
        _framed.VarUInt((ulong)body.Length);
        _framed.Bytes(body);
        _framed.UInt32(Crc32.Of(_framed.Written));
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        if (_stopped) return;
        try
        {
            _output.Write(bytes);
            _output.Flush();
            Length += bytes.Length;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop($"Could not write the recording of this run ({e.Message.TrimEnd('.')}); playing on without it.");
            // A full disk may have taken part of the block: without it the file ends after its last whole block,
            // which plays as far as it goes.
            try
            {
                if (_output.CanSeek) _output.SetLength(Length);
            }
            catch (Exception again) when (IsWriteFailure(again)) { }
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private void Stop(string line)
    {
        _stopped = true;
        _told = true;
        _errors.WriteLine(line.ReplaceLineEndings(" "));
        _errors.Flush();
    }
}
