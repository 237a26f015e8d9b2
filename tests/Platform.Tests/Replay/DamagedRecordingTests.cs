/*
 * Feeds ReplayReader files that are damaged in known ways and checks that it answers with a
 * ReplayFileException carrying the right message. Damaged turns a case name into bytes, either by
 * cutting or altering a copy of one valid sample or by having Crafted put a made-up block behind
 * the sample's header. Another test goes through the sample byte by byte, cutting and flipping at
 * each place, and a last one passes paths that are not regular files. The offsets used here follow
 * the sample's layout, so a change of the format must be carried into them.
 */
using System.Buffers.Binary;
using System.Text;
using TestSupport;

namespace Platform.Tests.Replay;

/// <summary>Files that are not whole recordings of this program are refused with a message that says what is
/// wrong with them, and never with any other failure.</summary>
public class DamagedRecordingTests
{
    /// <summary>
    /// Shared by the tests, so it is copied before a byte is changed. HeaderEnd reads byte 10 of it
    /// as the length of the header's body.
    /// </summary>
    private static readonly byte[] Sample = RecordingSample.Closed();

    // Where things are in the sample: the header ends at its CRC, the first block follows it, the end block closes the file.
    private static int HeaderEnd => 8 + 2 + 1 + Sample[10] + 4;
    /// <summary>
    /// Nine bytes, the last four of them the CRC.
    /// </summary>
    private const int EndBlockBytes = 1 + 1 + 1 + 2 + 4;

    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "the file is empty" },
        { "a save file", "not a recording of the game" },
        { "the first bytes only", "cut short inside its header" },
        { "another format", "in format 3, and this version of the game reads formats 1 to 2 only" },
        { "another program version", "recorded by version 1.2.3+abcdef0 of the game, and this is version 9.9.9" },
        { "cut inside the header", "cut short inside its header" },
        { "cut inside the first block", $"cut short (or damaged) in the block that starts at byte {HeaderEnd}" },
        { "cut inside the end block", "cut short (or damaged) in the block" },
        { "a byte flipped in the header", "its header is damaged" },
        { "a byte flipped in the first block", $"damaged in the block that starts at byte {HeaderEnd}" },
        { "a byte flipped in the end block", "damaged in the block" },
        { "bytes after the end", "4 bytes follow its end" },
        { "the first 8 bytes", "cut short inside its header" },
        { "the first 9 bytes", "cut short inside its header" },
        { "the first 10 bytes", "cut short inside its header" },
        { "a block whose frames add up to 2^31 - 1", $"the block that starts at byte {HeaderEnd} holds more frames than a block can" },
        { "a block of a thousand frames", $"the block that starts at byte {HeaderEnd} holds more frames than a block can" },
        { "a block of two seconds of play", $"the block that starts at byte {HeaderEnd} holds more than a second of play" },
        { "a frame of 10^30 seconds", $"the block that starts at byte {HeaderEnd} holds a frame of 1E+30 seconds" },
        { "a pad in a file of the first format", "it is damaged" },
        { "a pad record with no frame after it", "it is damaged" },
        { "a pad record before a repeat", "it is damaged" },
        { "a stick pushed past its travel", "it is damaged" },
        { "pad flags that mean nothing", "it is damaged" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_refused_with_a_message_that_says_what_is_wrong(string damage, string expected)
    {
        // The file itself is left whole for this case; the mismatch comes from the version handed
        // to the reader.
        string version = damage == "another program version" ? "9.9.9" : RecordingSample.Version;
        // Assert.Throws accepts this exact type only, so another exception, even the one Damaged
        // throws for an unknown name, fails the test.
        var e = Assert.Throws<ReplayFileException>(() => ReplayReader.Read(Damaged(damage), version));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_is_refused_or_plays_a_prefix_and_nothing_else_goes_wrong()
    {
        var whole = RecordingSample.Steps(ReplayReader.Read(Sample, RecordingSample.Version));
        int played = 0;
        for (int length = 0; length < Sample.Length; length++)
        {
            var cut = Sample[..length];
            try
            {
                // A cut between blocks is what a killed run leaves: it plays what it holds.
                var recording = ReplayReader.Read(cut, RecordingSample.Version);
                Assert.Equal(ReplayEnding.CutShort, recording.Ending);
                var steps = RecordingSample.Steps(recording);
                // The steps of a cut file must be the first ones of the whole file, bit for bit,
                // with none altered or added.
                Assert.Equal(whole.Take(steps.Count), steps);
                played++;
            }
            catch (ReplayFileException) { }
        }
        // Without this count the loop would pass even if the reader refused every cut, since the
        // catch swallows refusals.
        Assert.True(played >= 3, $"only {played} cuts fell between blocks");
        for (int at = 0; at < Sample.Length; at++)
        {
            // XOR with a nonzero value changes the byte whatever it was. Unlike a cut, a flipped
            // byte must be refused outright and never played in part.
            var flipped = (byte[])Sample.Clone();
            flipped[at] ^= 0x5A;
            Assert.Throws<ReplayFileException>(() => ReplayReader.Read(flipped, RecordingSample.Version));
        }
    }

    [Theory]
    [InlineData("missing", "there is no such file")]
    [InlineData("a folder", "it is a folder")]
    [InlineData("a named pipe", "it is not a regular file")]
    [InlineData("a device that never ends", "it is not a regular file")]
    public void A_path_that_is_not_a_file_is_refused_without_waiting_on_it(string what, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("replay-").FullName;
        try
        {
            string path = what switch
            {
                "a folder" => folder,
                "a device that never ends" => "/dev/zero",
                _ => Path.Combine(folder, "bug.rec"),
            };
            // For "missing" the same path is left without anything behind it. Opening a pipe that
            // has no writer can block, and the device has no end to read to, so the reader has to
            // look at the kind of file first.
            if (what == "a named pipe") NamedPipe.Make(path);
            Assert.Contains(expected, Assert.Throws<ReplayFileException>(() => ReplayReader.ReadFile(path, RecordingSample.Version)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Damaged(string damage)
    {
        var file = (byte[])Sample.Clone();
        switch (damage)
        {
            case "empty": return [];
            case "a save file": return Encoding.ASCII.GetBytes("SQLite format 3\0 and then some pages");
            case "the first bytes only": return file[..5];
            case "another format":
                // The header's CRC is left stale, yet the message expected is about the format, so
                // the reader must judge the format before the CRC.
                BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), 3);
                return file;
            case "another program version": return file;
            // Leaves one byte of the header's four-byte CRC.
            case "cut inside the header": return file[..(HeaderEnd - 3)];
            case "cut inside the first block": return file[..(HeaderEnd + 20)];
            case "cut inside the end block": return file[..^2];
            case "a byte flipped in the header": file[14] ^= 0x01; return file;
            case "a byte flipped in the first block": file[HeaderEnd + 12] ^= 0x10; return file;
            // Six bytes from the end, which is just ahead of the CRC, so the block's content
            // changes and its stored check does not.
            case "a byte flipped in the end block": file[^(EndBlockBytes - 3)] ^= 0x01; return file;
            case "bytes after the end": return [.. file, 1, 2, 3, 4];
            case "the first 8 bytes": return file[..8];
            case "the first 9 bytes": return file[..9];
            case "the first 10 bytes": return file[..10];
            // One frame and 2^31 - 2 repeats add up to 2^31 - 1, the largest int: a count that
            // still fits but would take enormous work to play.
            case "a block whose frames add up to 2^31 - 1": return Crafted(b => { Frame(b, 1f / 60f); Repeat(b, int.MaxValue - 1); });
            // Frames of zero seconds keep the play time at 0, so only the limit on frames can
            // refuse this block.
            case "a block of a thousand frames": return Crafted(b => { for (int i = 0; i < 1000; i++) Frame(b, 0f); });
            // One frame and 119 repeats make 120 frames of 1/60 s, which is 2 seconds.
            case "a block of two seconds of play": return Crafted(b => { Frame(b, 1f / 60f); Repeat(b, 119); });
            case "a frame of 10^30 seconds": return Crafted(b => Frame(b, 1e30f));
            // InFormat makes the header's CRC again, so the header passes and the pad record
            // itself is what gets refused.
            case "a pad in a file of the first format": return RecordingSample.InFormat(Crafted(b => { PadStick(b, 10, 10); Frame(b, 0.01f); }), 1);
            case "a pad record with no frame after it": return Crafted(b => { Frame(b, 0.01f); PadStick(b, 10, 10); });
            // A pad record has to be followed by a step record of its own; a repeat does not count
            // as one.
            case "a pad record before a repeat": return Crafted(b => { Frame(b, 0.01f); PadStick(b, 10, 10); Repeat(b, 2); });
            case "a stick pushed past its travel": return Crafted(b => { PadStick(b, 40_000, 0); Frame(b, 0.01f); });
            // The flags lack the 0x01 bit that PadStick sets for a connected pad.
            case "pad flags that mean nothing": return Crafted(b => { b.Byte(ReplayFormat.Pad); b.Byte(0x0C); Frame(b, 0.01f); });
        }
        // Reached when a name in Cases has no branch here, so a misspelt row fails instead of
        // testing an undamaged file.
        throw new ArgumentException(damage);
    }

    // ---- files made to look like recordings: the sample's header, then a block with a good CRC ------------

    private static byte[] Crafted(Action<ReplayByteWriter> frames)
    {
        // The body is written first because its length goes ahead of it in the block. The CRC
        // covers the tag, the length and the body, and is correct, so a refusal has to come from
        // what the records say and not from the check.
        var body = new ReplayByteWriter();
        frames(body);
        var block = new ReplayByteWriter();
        block.Byte(ReplayFormat.FramesBlock);
        block.VarUInt((ulong)body.Length);
        block.Bytes(body.Written);
        block.UInt32(Crc32.Of(block.Written));
        return [.. Sample.AsSpan(0, HeaderEnd), .. block.Written];
    }

    // A step record that gives the frame's time exactly (the tag's "seconds as a float" bit) and nothing else.
    private static void Frame(ReplayByteWriter block, float seconds)
    {
        block.Byte(ReplayFormat.StepFlag | 0x02);
        block.Float(seconds);
    }

    // A pad record: plugged in, its stick moved by whole steps.
    private static void PadStick(ReplayByteWriter block, long x, long y)
    {
        block.Byte(ReplayFormat.Pad);
        block.Byte(0x01 | 0x04);
        block.VarInt(x);
        block.VarInt(y);
    }

    /// <summary>
    /// Plays the step before it count more times, so a block needs a Frame ahead of this.
    /// </summary>
    private static void Repeat(ReplayByteWriter block, ulong count)
    {
        block.Byte(ReplayFormat.Repeat);
        block.VarUInt(count);
    }
}
