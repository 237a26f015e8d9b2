using System.Buffers.Binary;

namespace Platform;

/// <summary>
/// Reads a recording whole and checks every byte before anything plays: the file is this format, of this
/// version, made by this program's version, and every block is whole and intact. Whatever is wrong is told by a
/// <see cref="ReplayFileException"/> whose message says what, in words; nothing else is thrown for a bad file.
/// A file that stops after a whole block without its end block is what a crash leaves, and plays up to there.
/// </summary>
public static class ReplayReader
{
    /// <summary>Far beyond any recording the game makes; a bigger file is not read into memory.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public static ReplayRecording ReadFile(string path, string programVersion)
    {
        byte[] bytes;
        try
        {
            // A pipe would wait for a writer and a device never ends: only a plain file is read.
            var kind = FileKinds.Of(path);
            if (kind != FileKind.Regular) throw new ReplayFileException(FileKinds.Describe(kind));
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) throw new ReplayFileException($"it is {info.Length} bytes long, far too long for a recording");
            bytes = DiskFileSystem.Instance.ReadAtMost(path, MaxFileBytes) ?? throw new ReplayFileException(FileKinds.Describe(FileKind.Missing));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"it cannot be read ({e.Message.TrimEnd('.')})");
        }
        return Read(bytes, programVersion);
    }

    /// <summary>Reads a recording from its bytes; <paramref name="programVersion"/> is the version that may play
    /// it (another program version would play the same input into a different game).</summary>
    public static ReplayRecording Read(byte[] file, string programVersion)
    {
        var header = ReadHeader(file, out int at, out ushort format);
        if (header.ProgramVersion != programVersion)
            throw new ReplayFileException($"it was recorded by version {header.ProgramVersion} of the game, and this is version {programVersion}; play it with the version that recorded it");

        var events = new List<ReplayEvent>();
        var state = new ReplayFrameState();
        RecordedFrame? last = null;
        while (at < file.Length)
        {
            int blockStart = at;
            var (kind, body) = ReadBlock(file, ref at);
            if (kind == ReplayFormat.EndBlock)
            {
                var ending = ReadEnd(file, body, events);
                if (at != file.Length) throw new ReplayFileException($"it is damaged: {file.Length - at} bytes follow its end at byte {at}");
                return new ReplayRecording(header, events, ending);
            }
            if (kind != ReplayFormat.FramesBlock) throw new ReplayFileException($"it is damaged at byte {blockStart}");
            ReadFrames(new ReplayByteReader(file, body.Start, body.End), blockStart, format, state, events, ref last);
        }
        return new ReplayRecording(header, events, ReplayEnding.CutShort);
    }

    private static ReplayHeader ReadHeader(byte[] file, out int at, out ushort format)
    {
        var magic = ReplayFormat.Magic;
        if (file.Length == 0) throw new ReplayFileException("the file is empty");
        // Whatever begins as a recording and stops before its header is whole is cut short, however short.
        if (!file.AsSpan(0, Math.Min(file.Length, magic.Length)).SequenceEqual(magic[..Math.Min(file.Length, magic.Length)])) throw NotARecording();
        if (file.Length < magic.Length + 2) throw new ReplayFileException("it is cut short inside its header");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(magic.Length));
        if (version is < ReplayFormat.OldestVersion or > ReplayFormat.Version)
            throw new ReplayFileException(
                $"it is a recording in format {version}, and this version of the game reads formats {ReplayFormat.OldestVersion} to {ReplayFormat.Version} only");
        format = version;

        at = magic.Length + 2;
        var length = new ReplayByteReader(file, at, file.Length);
        int bodyLength;
        try { bodyLength = checked((int)length.VarUInt()); }
        catch (Exception e) when (e is ReplayFileException or OverflowException) { throw new ReplayFileException("it is cut short inside its header"); }
        int bodyStart = length.Position;
        if ((long)bodyStart + bodyLength + 4 > file.Length) throw new ReplayFileException("it is cut short inside its header");
        int bodyEnd = bodyStart + bodyLength;
        if (Crc32.Of(file.AsSpan(0, bodyEnd)) != BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(bodyEnd)))
            throw new ReplayFileException("its header is damaged");

        var r = new ReplayByteReader(file, bodyStart, bodyEnd);
        string programVersion = r.Text();
        int seed = r.Int32();
        var platform = (RuntimePlatform)r.Byte();
        if (!Enum.IsDefined(platform)) throw new ReplayFileException("its header is damaged");
        byte flags = r.Byte();
        if (flags > 1) throw new ReplayFileException("its header is damaged");
        var store = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int values = r.Count(2);
        for (int i = 0; i < values; i++)
        {
            string key = r.Text();
            long value = r.VarInt();
            if (value is < int.MinValue or > int.MaxValue || !store.TryAdd(key, (int)value)) throw new ReplayFileException("its header is damaged");
        }
        var options = new List<string>();
        int optionCount = r.Count();
        for (int i = 0; i < optionCount; i++) options.Add(r.Text());
        if (!r.AtEnd) throw new ReplayFileException("its header is damaged");

        at = bodyEnd + 4;
        return new ReplayHeader(programVersion, seed, platform, flags == 1, store, options);
    }

    private static ReplayFileException NotARecording() => new("it is not a recording of the game (it does not begin as one)");

    /// <summary>
    /// Moves at past the block's checksum only once the block has passed its checks.
    /// </summary>
    private static (byte kind, (int Start, int End) body) ReadBlock(byte[] file, ref int at)
    {
        int start = at;
        var r = new ReplayByteReader(file, at, file.Length);
        byte kind;
        ulong length;
        try
        {
            kind = r.Byte();
            length = r.VarUInt();
        }
        catch (ReplayFileException)
        {
            throw CutShort(start);
        }
        // The first test keeps the unsigned subtraction in the second from wrapping, and lets the
        // length fit an int below. With 10 bytes left, a length of 6 leaves exactly the 4 of the
        // checksum and passes; 7 leaves 3 and is cut short.
        if (length > (ulong)(file.Length - r.Position) || (ulong)(file.Length - r.Position) - length < 4) throw CutShort(start);
        int bodyStart = r.Position, bodyEnd = bodyStart + (int)length;
        if (Crc32.Of(file.AsSpan(start, bodyEnd - start)) != BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(bodyEnd)))
            throw new ReplayFileException($"it is damaged in the block that starts at byte {start}");
        at = bodyEnd + 4;
        return (kind, (bodyStart, bodyEnd));
    }

    private static ReplayFileException CutShort(int blockStart) =>
        new($"it is cut short (or damaged) in the block that starts at byte {blockStart}");

    /// <summary>Reads one block of frames. A block holds what the writer gathered before it wrote it: at most
    /// <see cref="ReplayFormat.MaxFramesPerBlock"/> frames, none after its second of play was full, and none
    /// longer than a frame is stepped; anything more is damage (or a file made to look like a recording), and
    /// playing it could take hours.</summary>
    private static void ReadFrames(ReplayByteReader r, int blockStart, ushort format, ReplayFrameState state, List<ReplayEvent> events,
        ref RecordedFrame? last)
    {
        var block = new BlockBounds(blockStart);
        bool padRead = false;
        while (!r.AtEnd)
        {
            byte tag = r.Byte();
            // A pad record belongs to the step that follows it, and format 1 knew no pad.
            if (padRead && (tag & ReplayFormat.StepFlag) == 0) throw r.Damaged();
            padRead = false;
            if (tag == ReplayFormat.Pad)
            {
                if (format < 2) throw r.Damaged();
                state.ReadPad(r);
                padRead = true;
                continue;
            }
            if ((tag & ReplayFormat.StepFlag) != 0)
            {
                state.Read(r, tag);
                last = state.Snapshot(last);
                block.Add(last, 1);
                events.Add(new ReplayEvent(ReplayEventKind.Step, last));
                continue;
            }
            switch (tag)
            {
                case ReplayFormat.Repeat:
                    ulong count = r.VarUInt();
                    if (last is null || count == 0) throw r.Damaged();
                    block.Add(last, count);
                    AddSteps(events, last, (int)count, r);
                    break;
                case ReplayFormat.Paused: events.Add(new ReplayEvent(ReplayEventKind.Paused)); break;
                case ReplayFormat.Resumed: events.Add(new ReplayEvent(ReplayEventKind.Resumed)); break;
                case ReplayFormat.Quit: events.Add(new ReplayEvent(ReplayEventKind.Quit)); break;
                default: throw r.Damaged();
            }
        }
        if (padRead) throw r.Damaged();
    }

    /// <summary>Adds up a block's frames and play time as the writer did, to see that the block is one it wrote.</summary>
    private struct BlockBounds(int blockStart)
    {
        private int _frames;
        private float _seconds;

        public void Add(RecordedFrame frame, ulong count)
        {
            if (frame.Seconds > ReplayFormat.MaxFrameSeconds)
                throw new ReplayFileException(FormattableString.Invariant(
                    $"it is damaged: the block that starts at byte {blockStart} holds a frame of {frame.Seconds} seconds"));
            if (count > (ulong)(ReplayFormat.MaxFramesPerBlock - _frames))
                throw new ReplayFileException($"it is damaged: the block that starts at byte {blockStart} holds more frames than a block can");
            _frames += (int)count;
            float seconds = float.IsFinite(frame.Seconds) && frame.Seconds > 0f ? frame.Seconds : 0f;
            for (ulong i = 0; i < count; i++)
            {
                if (_seconds >= ReplayWriter.BlockSeconds)
                    throw new ReplayFileException($"it is damaged: the block that starts at byte {blockStart} holds more than a second of play");
                _seconds += seconds;
            }
        }
    }

    // A run of repeats joins the step it repeats, so that a long idle stretch takes no memory.
    private static void AddSteps(List<ReplayEvent> events, RecordedFrame frame, int count, ReplayByteReader r)
    {
        // A step followed by a repeat of 59 becomes one event with Count 60, and a repeat of 40
        // opening the next block makes it 100. After a pause the last event is no step, so the
        // same frame starts a new event and the order is kept.
        if (events.Count > 0 && events[^1] is { Kind: ReplayEventKind.Step } step && ReferenceEquals(step.Frame, frame))
        {
            // Compared by subtraction, because the sum itself could overflow.
            if (step.Count > int.MaxValue - count) throw r.Damaged();
            events[^1] = step with { Count = step.Count + count };
        }
        else events.Add(new ReplayEvent(ReplayEventKind.Step, frame, count));
    }

    private static ReplayEnding ReadEnd(byte[] file, (int Start, int End) body, List<ReplayEvent> events)
    {
        var r = new ReplayByteReader(file, body.Start, body.End);
        byte reason = r.Byte();
        ulong frames = r.VarUInt();
        if (!r.AtEnd || reason > ReplayFormat.EndedAtCap) throw r.Damaged();
        // Summed as long, since the counts of several events together can exceed an int.
        long steps = events.Where(e => e.Kind == ReplayEventKind.Step).Sum(e => (long)e.Count);
        // Catches whole blocks that are missing or doubled, which the checksum of each single
        // block cannot show.
        if ((ulong)steps != frames) throw new ReplayFileException($"it is damaged: its end counts {frames} frames and it holds {steps}");
        return reason == ReplayFormat.EndedAtCap ? ReplayEnding.ReachedCap : ReplayEnding.Closed;
    }
}
