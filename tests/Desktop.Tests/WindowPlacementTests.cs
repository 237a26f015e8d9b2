/*
 * Checks that FitTo keeps a remembered window placement that can still be reached and centres one
 * that can't, and that WindowSettingsFile reads back what it wrote and refuses damaged input. The
 * placement and parsing tests work on values and strings alone. The last two use a real path in a
 * temporary folder, where they run Load, then Save, then Load again. Complaints gather in one
 * StringWriter across those calls, so its line count covers the sequence so far. The folder is
 * deleted even when an assertion fails.
 */
using Platform;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x 1920, where Main ends, so the two monitors touch without a gap.
    /// </summary>
    private static readonly MonitorArea RightOfMain = new(1920, 0, 2560, 1440);

    /// <summary>
    /// Each row holds a name, the saved placement, the monitors and the expected result. A 1280 by
    /// 720 window centred on Main lands at (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180, so
    /// 320, 180 marks the rows where no saved place is used. At x 1880 a strip of 40 pixels is left
    /// on Main, too little to keep; at 1800 there are 120, which is enough. A top edge at 1080 -
    /// GrabHeight is still kept, and one pixel lower is not.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "where it was", new(100, 80, 1280, 720), [Main], new(100, 80, 1280, 720) },
        { "on the second monitor", new(2500, 300, 1280, 720), [Main, RightOfMain], new(2500, 300, 1280, 720) },
        { "first time: centred", WindowPlacement.Default(1280, 720), [Main], new(320, 180, 1280, 720) },
        { "its monitor unplugged", new(2500, 300, 1280, 720), [Main], new(320, 180, 1280, 720) },
        { "far off every monitor", new(50_000, -40_000, 1280, 720), [Main, RightOfMain], new(320, 180, 1280, 720) },
        { "title bar above the top", new(100, -20, 1280, 720), [Main], new(320, 180, 1280, 720) },
        { "only a sliver left on screen", new(1880, 100, 1280, 720), [Main], new(320, 180, 1280, 720) },
        { "enough to grab it by", new(1800, 100, 1280, 720), [Main], new(1800, 100, 1280, 720) },
        { "title bar just above the bottom", new(100, 1080 - WindowPlacement.GrabHeight, 1280, 720), [Main], new(100, 1080 - WindowPlacement.GrabHeight, 1280, 720) },
        { "title bar too low to grab", new(100, 1080 - WindowPlacement.GrabHeight + 1, 1280, 720), [Main], new(320, 180, 1280, 720) },
        { "bigger than the monitor now", new(0, 0, 2560, 1440), [Main], new(0, 0, 1920, 1080) },
        { "smaller than the smallest", new(10, 10, 100, 50), [Main], new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        { "states kept", new(100, 80, 1280, 720, Maximized: true, Fullscreen: true), [Main], new(100, 80, 1280, 720, true, true) },
        { "no monitors known", new(50_000, 0, 1280, 720), [], new(50_000, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_placement_is_kept_while_it_can_be_reached_and_centred_when_not(string why, WindowPlacement saved,
        MonitorArea[] monitors, WindowPlacement expected)
    {
        // Assert.True takes a message, so a failure shows the row's name.
        Assert.True(expected == saved.FitTo(monitors), why);
    }

    [Fact]
    public void The_settings_file_gives_back_what_was_written()
    {
        // A negative x, as on a monitor left of the main one, and two states that differ, so a
        // lost sign or swapped states would show.
        var placement = new WindowPlacement(-1200, 40, 1000, 700, Maximized: true, Fullscreen: false);
        Assert.Equal(placement, WindowSettingsFile.Parse(WindowSettingsFile.Format(placement)));
        // The first-time placement, which FitTo centres, must survive the trip through the file
        // too.
        var centred = WindowPlacement.Default(800, 600);
        Assert.Equal(centred, WindowSettingsFile.Parse(WindowSettingsFile.Format(centred)));
    }

    /// <summary>
    /// One bad part makes Parse give null for the whole text, even when width and height are good.
    /// The rows cover missing keys, a key repeated with the same value, numbers too large for an
    /// int, and numbers that fit an int but are out of range, such as x 100001 or width 16385.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("width=1280")]
    [InlineData("width=1280\nheight=seven")]
    [InlineData("width=1280\nheight=720\nheight=720")]
    [InlineData("width=0\nheight=720")]
    [InlineData("width=1280\nheight=720\nx=99999999999")]
    [InlineData("width=1280\nheight=720\nfullscreen=2")]
    [InlineData("width=1280\nheight=720\njust some words")]
    [InlineData("\0\0\u0001PK\u0003\u0004")]
    [InlineData("x=-2147483648\ny=100\nwidth=1280\nheight=720")]
    [InlineData("x=100\ny=-2147483648\nwidth=1280\nheight=720")]
    [InlineData("x=2147483647\ny=2147483647\nwidth=1280\nheight=720")]
    [InlineData("x=100001\ny=0\nwidth=1280\nheight=720")]
    [InlineData("width=-2147483648\nheight=720")]
    [InlineData("width=2147483647\nheight=2147483647")]
    [InlineData("width=16385\nheight=720")]
    [InlineData("width=1280\nheight=-1")]
    [InlineData("width=NaN\nheight=720")]
    [InlineData("width=Infinity\nheight=720")]
    [InlineData("width=1e3\nheight=720")]
    [InlineData("width=0x500\nheight=720")]
    [InlineData("width=1280\nheight=720\nmaximized=-2147483648")]
    public void A_damaged_settings_file_reads_as_nothing(string text)
    {
        Assert.Null(WindowSettingsFile.Parse(text));
    }

    /// <summary>
    /// Each action makes its obstacle at the path it is given, and runs inside the test, not when
    /// the rows are listed. The UTF-16 and overlong rows hold good settings that must still be
    /// refused; in the latter 10,000 lines of 17 characters put 170,000 characters ahead of them.
    /// </summary>
    public static TheoryData<string, Action<string>> HostileFiles => new()
    {
        { "the lowest int as its place", path => File.WriteAllText(path, "x=-2147483648\ny=100\nwidth=1280\nheight=720\n") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "bytes that are not text", path => File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0xD8, 0x77, 0x3D]) },
        { "the settings in UTF-16", path => File.WriteAllText(path, "width=1280\nheight=720\n", System.Text.Encoding.Unicode) },
        { "far longer than the settings", path => File.WriteAllText(path, string.Concat(Enumerable.Repeat("# a comment line\n", 10_000)) + "width=1280\nheight=720\n") },
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a named pipe", TestSupport.NamedPipe.Make },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_settings_file_is_told_in_one_line_and_gives_the_first_time_window(string what, Action<string> make)
    {
        var folder = Directory.CreateTempSubdirectory("museum-window-file-");
        try
        {
            var path = Path.Combine(folder.FullName, WindowSettingsFile.FileName);
            make(path);
            var errors = new StringWriter();
            Assert.Null(WindowSettingsFile.Load(path, errors));
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.True(line.Contains(path) && line.Contains("the window opens as it does the first time"), $"{what}: {line}");

            // A damaged file is replaced when the game closes; a folder or a pipe is left where it is, without a word.
            bool replaceable = File.Exists(path) && FileKinds.Of(path) == FileKind.Regular;
            var placement = new WindowPlacement(5, 6, 700, 500);
            WindowSettingsFile.Save(path, placement, errors);
            // The writer still holds the line from Load, so a single line here means that Save
            // added none.
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // This uses the kind of file found before Save ran, because a successful Save leaves a
            // regular file whatever was there.
            if (replaceable) Assert.Equal(placement, WindowSettingsFile.Load(path, TextWriter.Null));
            else Assert.NotEqual(FileKind.Regular, FileKinds.Of(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_damaged_file_is_reported_once_and_replaced_by_the_next_save()
    {
        var folder = Directory.CreateTempSubdirectory("museum-window-file-");
        try
        {
            // The "game" folder doesn't exist yet, so the first Load meets a missing folder as
            // well as a missing file.
            var path = Path.Combine(folder.FullName, "game", WindowSettingsFile.FileName);
            var errors = new StringWriter();
            Assert.Null(WindowSettingsFile.Load(path, errors));
            Assert.Equal("", errors.ToString()); // no file yet: nothing to say

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "width=banana");
            Assert.Null(WindowSettingsFile.Load(path, errors));
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(path, errors.ToString());

            var placement = new WindowPlacement(5, 6, 700, 500);
            WindowSettingsFile.Save(path, placement, errors);
            Assert.Equal(placement, WindowSettingsFile.Load(path, errors));
            // The settings file must be alone in its folder, so a save that left a working file
            // beside it would fail here.
            Assert.Equal([WindowSettingsFile.FileName], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
