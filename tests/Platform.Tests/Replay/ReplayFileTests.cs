/*
 * Plays made-up frames through a ReplayWriter into a memory stream, reads the bytes back with
 * ReplayReader, and compares the two or checks the file's size. RecordingSample supplies the
 * header, the inputs and the step-by-step view of a recording that both sides are compared in.
 * Where a test checks a finished file, the writer has to be disposed before the bytes are taken,
 * because frames of an unfinished block wait in memory until then. The tests of failure break that
 * path on purpose: with a byte cap, with a writer that is left unclosed, and with the nested
 * FullDisk stream, which runs out of room in the middle of a write.
 */
using System.Numerics;

namespace Platform.Tests.Replay;

/// <summary>What goes into a recording comes out bit for bit, small; a cap, a crash and a failing disk each
/// leave a file that still plays.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Frame time, input and fullscreen flag, played in this order, so a value is also tested as a
    /// change from the frame before it. Among them are negative zero, NaN, infinity, half pixels, a
    /// zero frame time and a press and release within one frame. The round-trip test takes the
    /// second entry from the end by position, so adding frames at the end changes which one it
    /// repeats.
    /// </summary>
    private static readonly (float seconds, RawInput input, bool fullscreen)[] AwkwardFrames =
    [
        (1f / 60f, RecordingSample.Input(Vector2.Zero), false),
        ((float)(16667 / 1e6), RecordingSample.Input(Vector2.Zero), false),
        (0.0171f, RecordingSample.Input(new Vector2(640, 360), held: true, pressed: true), false),
        (0.0171f, RecordingSample.Input(new Vector2(640.5f, 359.25f), held: true), false),
        (0.0171f, RecordingSample.Input(new Vector2(-0f, 3f), released: true), false),
        (0.0171f, RecordingSample.Input(new Vector2(40_000_001f, -5f)), false),
        (0.0171f, RecordingSample.Input(new Vector2(7f, 8f), held: true, pressed: true, released: true), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), keysHeld: [Key.W, Key.Left], keysPressed: [Key.W, Key.Escape], keysReleased: [Key.Escape]), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), keysHeld: [Key.W], screen: new Vector2(720.5f, 1280f)), true),
        (0f, RecordingSample.Input(new Vector2(7f, 8f), keysHeld: [Key.W], screen: new Vector2(1920, 1080)), true),
        (0.1f, RecordingSample.Input(new Vector2(7f, 8f), screen: new Vector2(1920, 1080)), false),
        (float.NaN, RecordingSample.Input(new Vector2(float.NaN, 1f)), false),
        (ReplayFormat.MaxFrameSeconds, RecordingSample.Input(new Vector2(float.PositiveInfinity, 1f)), false),
        // A pad: plugged in idle, its stick in the desktop's whole steps and in floats it never makes, its buttons.
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), pad: true), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), stick: PadStick.InSteps(new Vector2(0.5f, -0.25f))), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), stick: PadStick.InSteps(new Vector2(-1f, 1f)), padHeld: PadButton.A | PadButton.Up,
            padPressed: PadButton.A | PadButton.Up), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), stick: new Vector2(0.3f, -0f), padHeld: PadButton.RightStick,
            padPressed: PadButton.RightStick, padReleased: PadButton.A | PadButton.Up), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), stick: new Vector2(float.NaN, 2f), padPressed: PadButton.Start, padReleased: PadButton.Start), false),
        // Pulled out with a button down: what it held lets go.
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f), padReleased: PadButton.RightStick, pad: false), false),
        (0.02f, RecordingSample.Input(new Vector2(7f, 8f)), false),
    ];

    [Fact]
    public void Frames_header_and_events_read_back_exactly_as_written()
    {
        var file = new MemoryStream();
        using (var writer = new ReplayWriter(file, RecordingSample.Header()))
        {
            foreach (var (seconds, input, fullscreen) in AwkwardFrames) writer.Step(seconds, input, fullscreen);
            // Pausing and resuming come between two runs of frames, so the test also shows that
            // these events keep their place among the steps.
            writer.ApplicationPaused(true);
            writer.ApplicationPaused(false);
            // Ten equal frames of 0.1 s add up to a second, which is one block. They differ from
            // the last awkward frame, so they cannot merge with what came before the pause.
            for (int i = 0; i < 10; i++) writer.Step(0.1f, AwkwardFrames[^2].input, false);
            writer.Quit();
        }

        // ToArray still works on a MemoryStream that has been closed, whereas Length would throw.
        var recording = ReplayReader.Read(file.ToArray(), RecordingSample.Version);

        var expected = AwkwardFrames.Select(f => RecordingSample.Describe(f.seconds, f.input, f.fullscreen))
            .Concat(Enumerable.Repeat(RecordingSample.Describe(0.1f, AwkwardFrames[^2].input, false), 10));
        Assert.Equal(expected, RecordingSample.Steps(recording));
        // Drops the steps of the awkward frames and keeps what starts at the pause. The ten equal
        // frames then show up as a single Step event, while RecordingSample.Steps counts them as
        // ten.
        var kinds = recording.Events.Select(e => e.Kind).SkipWhile(k => k == ReplayEventKind.Step).ToList();
        Assert.Equal(new[] { ReplayEventKind.Paused, ReplayEventKind.Resumed, ReplayEventKind.Step, ReplayEventKind.Quit }, kinds);
        Assert.Equal(ReplayEnding.Closed, recording.Ending);

        var header = recording.Header;
        var written = RecordingSample.Header();
        Assert.Equal((written.ProgramVersion, written.Seed, written.Platform, written.CanGoFullscreen),
            (header.ProgramVersion, header.Seed, header.Platform, header.CanGoFullscreen));
        // The header read back lists the store in ordinal key order, whatever order it was written
        // in, so the expected pairs are sorted the same way first.
        Assert.Equal(written.StartStore.OrderBy(kv => kv.Key, StringComparer.Ordinal), header.StartStore);
        Assert.Equal(written.StartOptions, header.StartOptions);
    }

    [Fact]
    public void Frames_where_nothing_changes_take_no_room_and_a_jittery_clock_a_couple_of_bytes_a_frame()
    {
        var idle = new MemoryStream();
        var jittery = new MemoryStream();
        var still = RecordingSample.Input(new Vector2(300, 200));
        using (var a = new ReplayWriter(idle, RecordingSample.Header()))
        using (var b = new ReplayWriter(jittery, RecordingSample.Header()))
        {
            // 3600 frames make a minute. The jittery time runs from 16,567 to 16,766 microseconds:
            // i = 0 gives 16,567, i = 1 gives 16,604 and i = 6 gives 16,589, since 222 % 200 is
            // 22. No two neighbouring frames last equally long, so the second file cannot fold
            // them into repeats.
            for (int i = 0; i < 3600; i++)
            {
                a.Step(1f / 60f, still, false);
                // Whole microseconds, as the desktop clock hands them in, wandering around a 60th of a second.
                b.Step((float)((16_667 + (i * 37 % 200) - 100) / 1e6), still, false);
            }
        }
        // The header is taken off so that the limits below speak of frames alone and do not move
        // when the sample header grows.
        long headerBytes = HeaderBytes();

        // One block a second: kind, length, a repeat record and the check.
        Assert.InRange(idle.ToArray().Length - headerBytes, 1, 60 * 10 + 40);
        // At least one byte a frame, as the time changes on every one; at most three, plus eight
        // for each of the 60 blocks and 40 to spare, which makes 11,320.
        Assert.InRange(jittery.ToArray().Length - headerBytes, 3600, 3600 * 3 + 60 * 8 + 40);
        Assert.Equal(3600, ReplayReader.Read(jittery.ToArray(), RecordingSample.Version).Frames);
    }

    [Fact]
    public void A_stick_moving_every_frame_takes_a_few_bytes_a_frame()
    {
        var file = new MemoryStream();
        using (var writer = new ReplayWriter(file, RecordingSample.Header()))
            for (int i = 0; i < 3600; i++)
            {
                // SinCos returns the sine first, so c is x and s is y. The stick runs round a
                // circle of radius 0.8, moving about 0.04 a frame, so neighbouring positions lie
                // close together without being equal.
                var (s, c) = MathF.SinCos(i * 0.05f);
                writer.Step(1f / 60f, RecordingSample.Input(new Vector2(300, 200), stick: PadStick.InSteps(new Vector2(c, s) * 0.8f)), false);
            }
        long bytes = file.ToArray().Length - HeaderBytes();
        // A pad record of a tag, its flags and two short steps, and the step record after it.
        Assert.InRange(bytes, 3600 * 4, 3600 * 9);
        var steps = RecordingSample.Steps(ReplayReader.Read(file.ToArray(), RecordingSample.Version));
        Assert.Equal(3600, steps.Count);
    }

    [Fact]
    public void A_recording_of_the_first_format_plays_with_no_pad_as_it_was_played()
    {
        var file = new MemoryStream();
        // 90 frames last a second and a half, so the file holds a full block and a shorter one
        // written on closing. The pointer moves and W changes on every frame, which gives the
        // older format something to carry besides time.
        using (var writer = new ReplayWriter(file, RecordingSample.Header()))
            for (int i = 0; i < 90; i++) writer.Step(1f / 60f, RecordingSample.Input(new Vector2(i, 0), keysHeld: i % 2 == 0 ? [Key.W] : []), false);
        var asWritten = RecordingSample.Steps(ReplayReader.Read(file.ToArray(), RecordingSample.Version));

        // The same recording turned into format 1, so any difference in the steps below comes from
        // reading the older format and not from the frames.
        var old = RecordingSample.InFormat(file.ToArray(), 1);
        var recording = ReplayReader.Read(old, RecordingSample.Version);
        Assert.Equal(asWritten, RecordingSample.Steps(recording));
        // Events such as a pause carry no frame, so they are left out before the pad is looked at.
        Assert.All(recording.Events.Where(e => e.Frame is not null), e => Assert.False(e.Frame!.PadConnected));
    }

    [Fact]
    public void A_recording_stops_at_its_cap_with_a_file_that_plays_the_run_up_to_there()
    {
        var full = new MemoryStream();
        var capped = new MemoryStream();
        const long cap = 2000;
        ReplayWriter writer;
        using (var whole = new ReplayWriter(full, RecordingSample.Header()))
        using (writer = new ReplayWriter(capped, RecordingSample.Header(), maxBytes: cap))
        {
            for (int i = 0; i < 5000; i++)
            {
                // 977 and 13 share no factor, so no position comes back within 5000 frames.
                // Nothing folds into a repeat and the file grows steadily towards its cap.
                var input = RecordingSample.Input(new Vector2(i % 977, i % 13));
                whole.Step(1f / 60f, input, false);
                writer.Step(1f / 60f, input, false);
            }
            // Checked before the writer is disposed: it stopped by itself at the cap, and the Step
            // calls after that were harmless.
            Assert.True(writer.ReachedCap);
            Assert.True(writer.Stopped);
        }

        // The cap counts the whole file, header included. Ending up to 400 bytes below it is
        // allowed, because a block that does not fit is left out whole.
        Assert.InRange(capped.ToArray().Length, cap - 400, cap);
        var recording = ReplayReader.Read(capped.ToArray(), RecordingSample.Version);
        Assert.Equal(ReplayEnding.ReachedCap, recording.Ending);
        var all = RecordingSample.Steps(ReplayReader.Read(full.ToArray(), RecordingSample.Version));
        var kept = RecordingSample.Steps(recording);
        // At least a second of play was kept and at least one frame was lost; without the upper
        // limit the test would pass even if the cap did nothing.
        Assert.InRange(kept.Count, 60, 4999);
        Assert.Equal(all.Take(kept.Count), kept);
    }

    [Fact]
    public void A_file_left_by_a_killed_run_plays_every_block_written_and_says_it_was_cut_short()
    {
        var file = new MemoryStream();
        // Left undisposed on purpose, since closing would write the waiting frames and the ending
        // that a killed run cannot write.
        var writer = new ReplayWriter(file, RecordingSample.Header());
        // Ten frames of 0.1 s make a block; the 35th frame waits in memory when the run dies.
        for (int i = 0; i < 35; i++) writer.Step(0.1f, RecordingSample.Input(new Vector2(i, i)), false);

        var recording = ReplayReader.Read(file.ToArray(), RecordingSample.Version);

        Assert.Equal(ReplayEnding.CutShort, recording.Ending);
        // 35 frames are three whole blocks of ten and five frames that did not reach the stream.
        Assert.Equal(30, recording.Frames);
        Assert.Equal(3.0, recording.Seconds, 4);
    }

    /// <summary>
    /// The rooms are byte counts for FullDisk, and the first argument names the case when a check
    /// fails. The 2000 frames of 0.1 s would fill 200 blocks, so the writer goes on being called
    /// long after the disk has failed.
    /// </summary>
    [Theory]
    [InlineData("inside the header", 20)]
    [InlineData("inside the first block", 400)]
    [InlineData("after a few blocks", 2000)]
    public void A_disk_that_fills_up_is_told_once_closing_never_throws_and_the_file_plays_to_its_last_whole_block(string where, int room)
    {
        var errors = new StringWriter();
        var disk = new FullDisk(room);
        var writer = new ReplayWriter(disk, RecordingSample.Header(), errors: errors);
        for (int i = 0; i < 2000; i++) writer.Step(0.1f, RecordingSample.Input(new Vector2(i, i)), false);
        writer.Quit();
        writer.Close();

        Assert.True(writer.Stopped);
        // Many more steps, Quit and Close follow the first failure, and FullDisk throws again on
        // closing, yet one line is all that may be reported.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the recording", line);
        Assert.Contains("No space left on device", line);
        var left = disk.ToArray();
        // With no bytes left there is nothing to play. Anything that is left has to read as a
        // recording that was cut short.
        if (left.Length == 0) return;
        var recording = ReplayReader.Read(left, RecordingSample.Version);
        Assert.True(recording.Ending == ReplayEnding.CutShort, where);
        // Blocks hold ten frames here, so any other remainder would mean that part of a block was
        // played. Zero frames pass too, when the header was all that fitted.
        Assert.Equal(0, recording.Frames % 10);
    }

    /// <summary>
    /// The first two cases last 0 s and 0.5 s in all, so their blocks cannot end on a full second
    /// and the writer and the reader have to agree on another limit. The third passes eleven
    /// seconds. The pointer cycles through 0, 1 and 2, so neighbouring frames differ and are not
    /// folded.
    /// </summary>
    [Theory]
    [InlineData(0f, 5000)]
    [InlineData(1e-4f, 5000)]
    [InlineData(1f / 60f, 700)]
    public void However_short_its_frames_the_writer_ends_its_blocks_where_the_reader_expects_them(float seconds, int frames)
    {
        var file = new MemoryStream();
        using (var writer = new ReplayWriter(file, RecordingSample.Header()))
            for (int i = 0; i < frames; i++) writer.Step(seconds, RecordingSample.Input(new Vector2(i % 3, 0)), false);
        Assert.Equal(frames, ReplayReader.Read(file.ToArray(), RecordingSample.Version).Frames);
    }

    /// <summary>
    /// Relies on the constructor writing the header at once. The writer stays open, so no closing
    /// bytes are counted and Length can still be read.
    /// </summary>
    private static long HeaderBytes()
    {
        var file = new MemoryStream();
        _ = new ReplayWriter(file, RecordingSample.Header());
        return file.Length;
    }

    /// <summary>A disk that fills up: a write keeps what fits and fails, and closing fails too once a write has,
    /// as a file stream still holding the bytes it could not write does.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        /// <summary>
        /// Set by the first write that does not fit and not cleared again, so closing fails from
        /// then on.
        /// </summary>
        private bool _failed;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room 400 and 390 bytes held, a write of 25 keeps 10 and throws, which leaves a
            // torn block behind. A write that fits exactly returns normally.
            int fits = (int)Math.Clamp(room - Length, 0, buffer.Length);
            base.Write(buffer[..fits]);
            if (fits == buffer.Length) return;
            _failed = true;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// Throws before the base class is reached, so a writer that closes its stream meets a
        /// second error after the failed write.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing && _failed) throw new IOException("No space left on device");
            base.Dispose(disposing);
        }
    }
}
