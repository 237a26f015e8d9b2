/*
 * Checks how command lines become settings by calling Options.Parse directly, with no window or
 * game started. Parse gives a pair: good arguments leave the error null and fill the options, bad
 * ones leave the options null and give a message. The tests cover plain values and their limits,
 * then scripted presses, keys and pad taps, and last the arguments a recording hands on, which are
 * parsed a second time to show that they survive the trip.
 */
using Desktop;

namespace Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// Null frames or a null screenshot mean the option was not given, while the size falls back to
    /// 1280 by 720. The sizes 64 and 8192 are the limits themselves, tried on both sides, and pair
    /// with the refused 63 and 8193 below. The "64X8192" row also shows that a capital X separates
    /// the sides.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, 1280, 720, false)]
    [InlineData(new[] { "--frames", "120" }, 120, null, 1280, 720, false)]
    [InlineData(new[] { "--screenshot", "/tmp/a.png", "--frames", "1" }, 1, "/tmp/a.png", 1280, 720, false)]
    [InlineData(new[] { "--size", "720x1280" }, null, null, 720, 1280, false)]
    [InlineData(new[] { "--size", "64X8192", "--frame-stats" }, null, null, 64, 8192, true)]
    [InlineData(new[] { "--size", "8192x64" }, null, null, 8192, 64, false)]
    public void Good_options_are_read(string[] args, int? frames, string? screenshot, int width, int height, bool stats)
    {
        var (options, error) = Options.Parse(args);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal((width, height), (options.Width, options.Height));
        Assert.Equal(stats, options.FrameStats);
    }

    [Fact]
    public void Scripted_clicks_are_read_in_order()
    {
        var (options, error) = Options.Parse(["--press", "640,400@30", "--press", "1210.5,70@90"]);
        Assert.Null(error);
        // The sequences are compared item by item, so presses that came back in another order
        // would fail. The part after the @ is the frame, and 1210.5 shows that a position need not
        // be whole.
        Assert.Equal(new[] { new ScriptedPress(640f, 400f, 30), new ScriptedPress(1210.5f, 70f, 90) }, options!.Presses);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--press" }, "--press")]
    [InlineData(new[] { "--press", "640,400" }, "\"640,400\"")]
    [InlineData(new[] { "--press", "640,400@0" }, "at least 1")]
    [InlineData(new[] { "--press", "-3,400@5" }, "\"-3,400@5\"")]
    [InlineData(new[] { "--press", "1e39,400@5" }, "from 0 to 16384")]
    [InlineData(new[] { "--press", "640,NaN@5" }, "\"640,NaN@5\"")]
    [InlineData(new[] { "--press", "16385,0@5" }, "\"16385,0@5\"")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-5" }, "\"-5\"")]
    [InlineData(new[] { "--frames", "ten" }, "\"ten\"")]
    [InlineData(new[] { "--size", "1280" }, "\"1280\"")]
    [InlineData(new[] { "--size", "x720" }, "\"x720\"")]
    [InlineData(new[] { "--size", "63x720" }, "between 64 and 8192")]
    [InlineData(new[] { "--size", "720x63" }, "between 64 and 8192")]
    [InlineData(new[] { "--size", "8193x720" }, "between 64 and 8192")]
    [InlineData(new[] { "--size", "720x8193" }, "between 64 and 8192")]
    [InlineData(new[] { "--size", "1280x720x3" }, "\"1280x720x3\"")]
    [InlineData(new[] { "--screenshot" }, "file name")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "PNG")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option \"--fullscreen\"")]
    [InlineData(new[] { "--player-at" }, "ground point")]
    [InlineData(new[] { "--player-at", "2" }, "\"2\"")]
    [InlineData(new[] { "--player-at", "2,x" }, "\"2,x\"")]
    [InlineData(new[] { "--player-at", "NaN,3" }, "\"NaN,3\"")]
    [InlineData(new[] { "--player-at", "3.4e38,3.4e38" }, "a point on the museum's ground")]
    [InlineData(new[] { "--player-at", "2,-1e6" }, "a point on the museum's ground")]
    [InlineData(new[] { "--player-at", "100000,27" }, "\"100000,27\"")]
    [InlineData(new[] { "--key" }, "--key")]
    [InlineData(new[] { "--key", "Escape" }, "\"Escape\"")]
    [InlineData(new[] { "--key", "Escape@0" }, "\"Escape@0\"")]
    [InlineData(new[] { "--key", "Banana@3" }, "\"Banana@3\"")]
    [InlineData(new[] { "--key", "5@3" }, "\"5@3\"")]
    [InlineData(new[] { "--key", "None@3" }, "\"None@3\"")]
    [InlineData(new[] { "--pad" }, "--pad")]
    [InlineData(new[] { "--pad", "A" }, "\"A\"")]
    [InlineData(new[] { "--pad", "A@0" }, "\"A@0\"")]
    [InlineData(new[] { "--pad", "Z@3" }, "\"Z@3\"")]
    [InlineData(new[] { "--pad", "A,B@3" }, "\"A,B@3\"")]
    [InlineData(new[] { "--pad", "1@3" }, "\"1@3\"")]
    [InlineData(new[] { "--pad", "None@3" }, "\"None@3\"")]
    [InlineData(new[] { "--replay", "a.rec", "--pad", "A@3" }, "does not go with --pad")]
    [InlineData(new[] { "--replay", "a.rec", "--autoplay-pad" }, "does not go with --autoplay-pad")]
    [InlineData(new[] { "--record" }, "--record needs a file name")]
    [InlineData(new[] { "--replay", " " }, "--replay needs a file name")]
    [InlineData(new[] { "--headless" }, "--headless goes only with --replay")]
    [InlineData(new[] { "--replay", "a.rec", "--autoplay" }, "does not go with --autoplay")]
    [InlineData(new[] { "--replay", "a.rec", "--record", "b.rec" }, "does not go with --record")]
    [InlineData(new[] { "--size", "800x600", "--replay", "a.rec" }, "does not go with --size")]
    [InlineData(new[] { "--replay", "a.rec", "--player-at", "2,27" }, "does not go with --player-at")]
    [InlineData(new[] { "--full-museum", "--replay", "a.rec" }, "does not go with --full-museum")]
    [InlineData(new[] { "--replay", "a.rec", "--fixed-step" }, "does not go with --fixed-step")]
    [InlineData(new[] { "--render-scale", "0.6" }, "auto, 1, 0.75 or 0.5, not \"0.6\"")]
    [InlineData(new[] { "--render-scale" }, "auto, 1, 0.75 or 0.5")]
    [InlineData(new[] { "--replay", "a.rec", "--headless", "--screenshot", "a.png" }, "does not go with --screenshot")]
    public void Bad_options_give_a_message_that_names_the_fault(string[] args, string expected)
    {
        var (options, error) = Options.Parse(args);
        Assert.Null(options);
        // The expected text is a fragment: a quoted value shows that the message repeats what was
        // typed, the others name the rule or the option. Clashes with --replay must be found
        // whichever comes first: "--size 800x600 --replay a.rec" and "--replay a.rec --autoplay"
        // both name the option that does not go with it.
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Scripted_key_taps_and_the_version_are_read()
    {
        var (options, error) = Options.Parse(["--key", "escape@30", "--key", "Down@31", "--version"]);
        Assert.Null(error);
        // "escape" gives Key.Escape, so the case of a key's name does not matter.
        Assert.Equal(new[] { new ScriptedKey(Platform.Key.Escape, 30), new ScriptedKey(Platform.Key.Down, 31) }, options!.Keys);
        Assert.True(options.ShowVersion);
        // Width and height hold 1280 and 720 even when no size was typed, so they cannot tell
        // whether one was. SizeGiven can, even for a typed size equal to the default.
        Assert.False(options.SizeGiven);
        Assert.True(Options.Parse(["--size", "800x600"]).options!.SizeGiven);
    }

    [Fact]
    public void Scripted_pad_taps_are_read_in_order_and_the_pad_can_play_by_itself()
    {
        // The error is dropped here, but a refused command line still fails the test, because the
        // options would be null on the next line.
        var (o, _) = Options.Parse(["--pad", "start@30", "--pad", "Down@31", "--autoplay-pad"]);
        Assert.Equal(new[] { new ScriptedPadTap(Platform.PadButton.Start, 30), new ScriptedPadTap(Platform.PadButton.Down, 31) }, o!.PadTaps);
        Assert.True(o.AutoplayPad);
    }

    [Theory]
    [InlineData("2,27", 2f, 27f)]
    [InlineData("-14.5,30", -14.5f, 30f)]
    public void The_player_can_be_placed_on_a_ground_point(string point, float x, float z)
    {
        // The two numbers are x and z, with no height. The value "-14.5,30" begins with a dash and
        // must still be taken as the point, not as another option.
        var (options, error) = Options.Parse(["--player-at", point]);
        Assert.Null(error);
        Assert.Equal((x, z), options!.PlayerAt);
    }

    [Fact]
    public void A_recording_and_a_replay_are_read_and_the_recording_keeps_what_shapes_the_game()
    {
        var (record, error) = Options.Parse(["--record", "run.rec", "--full-museum", "--player-at", "-14.5,30", "--frames", "10"]);
        Assert.Null(error);
        Assert.Equal("run.rec", record!.RecordPath);
        // The list comes in its own order, with --player-at first although --full-museum was typed
        // first, and leaves out --record and --frames. --replay refuses both of the listed options
        // on its command line, so the recording has to carry them.
        Assert.Equal(new[] { "--player-at", "-14.5,30", "--full-museum" }, record.GameShapingArgs);
        // Parsing the list again must give the same start, so an option added to it has to be
        // written in a form Parse reads back.
        var shaped = Options.Parse(record.GameShapingArgs).options!;
        Assert.Equal((record.PlayerAt, true), (shaped.PlayerAt, shaped.FullMuseum));
        Assert.Empty(Options.Parse([]).options!.GameShapingArgs);

        var (replay, replayError) = Options.Parse(["--replay", "bug.rec", "--headless"]);
        Assert.Null(replayError);
        Assert.Equal(("bug.rec", true), (replay!.ReplayPath, replay.Headless));
        // A replay in the window is the steadiest way to time a build: the same frames every time.
        var (timed, timedError) = Options.Parse(["--replay", "run.rec", "--frame-stats", "--no-3d", "--render-scale", "0.75"]);
        // Unlike the options that shape the game, these three are accepted beside --replay.
        Assert.Null(timedError);
        Assert.True(timed!.FrameStats && timed.No3D);
        Assert.Equal(0.75f, timed.RenderScale);
        // "auto" is read as null, so code using the scale must take null as no fixed scale, not as
        // an error.
        Assert.Null(Options.Parse(["--render-scale", "auto"]).options!.RenderScale);
    }
}
