using System.Globalization;
using Game.Content;

namespace Desktop;

/// <summary>Developer options of the desktop program; the game itself takes no command line.</summary>
public sealed record Options
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Run this many frames, then quit the normal way (saving on the way out); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG file before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Clicks to make on given frames, for screenshots of screens behind a click.</summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Time every frame and print the figures at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Draw every shadow every frame, as if the sun's map of what stands still were not kept, to
    /// compare pictures with the kept one.</summary>
    public bool FreshShadows { get; init; }

    /// <summary>Move the game on by exactly 1/60 s every frame, whatever the clock says, from the same seed of its
    /// random numbers, so that a number of frames is the same play in any build on any machine (a slow run would
    /// otherwise play more game time).</summary>
    public bool FixedStep { get; init; }

    /// <summary>The seed of the game's random numbers with <see cref="FixedStep"/>.</summary>
    public const int FixedStepSeed = 1;

    /// <summary>Draw no 3D scene (the sky colour, the world's labels and the screen layer only), to time what a
    /// frame costs besides the scene.</summary>
    public bool No3D { get; init; }

    /// <summary>Draw the 3D scene at this scale of the window always (1 turns the smaller scene off), or null
    /// to go smaller only while frames run over their budget.</summary>
    public float? RenderScale { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The window size came from the command line: it wins over the remembered placement for this run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Key taps to make on given frames, for screenshots of screens behind a key.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = [];

    /// <summary>Pad button taps to make on given frames, on a pad that reads as plugged in, for screenshots of what
    /// the screen shows a pad.</summary>
    public IReadOnlyList<ScriptedPadTap> PadTaps { get; init; } = [];

    /// <summary>Start play at once with the player on this ground point (world x, z), for looking at the world.</summary>
    public (float X, float Z)? PlayerAt { get; init; }

    /// <summary>Let the game play itself with the pointer, to watch it (the keys stay the person's).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Let the game play itself with a pad's stick and buttons alone, on a pad that reads as plugged in.</summary>
    public bool AutoplayPad { get; init; }

    /// <summary>Play a finished museum in full swing, kept in memory (the save is left alone), for looking
    /// and measuring.</summary>
    public bool FullMuseum { get; init; }

    /// <summary>Record this run into this file (in place of the kept recording of the last runs) and print
    /// the digest of where the game ended at exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording instead of a game: in the window to watch it, or headless.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Replay without a window, as fast as the machine goes, and print the digest of the end.</summary>
    public bool Headless { get; init; }

    /// <summary>The options given that shape the game itself, which a recording keeps so that its replay
    /// starts the same game.</summary>
    public IReadOnlyList<string> GameShapingArgs =>
    [
        .. PlayerAt is { } at ? ["--player-at", string.Create(CultureInfo.InvariantCulture, $"{at.X:R},{at.Z:R}")] : (string[])[],
        .. FullMuseum ? ["--full-museum"] : (string[])[],
    ];

    public const string Usage =
        """
        Usage: MuseumGame [options]
          --frames N         run N frames, then quit as if the window were closed
          --screenshot FILE  write the last frame to FILE (PNG)
          --size WxH         window size in pixels (default 1280x720)
          --press X,Y@N      click window pixel X,Y (from the top-left) on frame N; may be given again
          --key NAME@N       tap the key NAME (such as Escape, P, Down, Enter) on frame N; may be given again
          --pad NAME@N       tap the pad button NAME (A, B, X, Y, Start, Back, Up, Down, Left, Right) on frame N,
                             on a pad that reads as plugged in; may be given again
          --frame-stats      print the frame times, the time to the first frame and what a frame draws at exit
          --fresh-shadows    draw every shadow every frame (to compare with the kept ones)
          --fixed-step       move the game on by exactly 1/60 s a frame from a fixed seed (the same play in any build)
          --no-3d            draw no 3D scene, only the labels and the screen layer (to time the rest of a frame)
          --render-scale S   draw the 3D scene at 1, 0.75 or 0.5 of the window always; auto (the default) goes
                             smaller only while frames run over their budget
          --player-at X,Z    start play at once with the player at world x, z (e.g. 2,27)
          --autoplay         let the game play itself, to watch it (Esc still pauses)
          --autoplay-pad     let the game play itself with a pad's stick and buttons alone
          --full-museum      a finished museum with 150 visitors and the traffic, in memory only (the save is left alone)
          --record FILE      record this run into FILE and print the digest of its end at exit
          --replay FILE      play the recording FILE in the window, then print the digest of its end
          --headless         with --replay: play it without a window, as fast as it goes
          --version          show the game's version
          --help             show this text
        """;

    /// <summary>Reads the options; on a bad one gives null and a message that names it.</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--frames":
                {
                    string? v = Value();
                    if (v is null) return Fail("--frames needs a number of frames.");
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail($"--frames needs a whole number of at least 1, not \"{v}\".");
                    o = o with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name.");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot writes PNG files; \"{v}\" does not end in .png.");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--size":
                {
                    string? v = Value();
                    if (v is null) return Fail("--size needs a size such as 1280x720.");
                    if (!TryParseSize(v, out int w, out int h))
                        return Fail($"--size needs WIDTHxHEIGHT between 64 and 8192 pixels each, such as 720x1280, not \"{v}\".");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                }
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--autoplay-pad":
                    o = o with { AutoplayPad = true };
                    break;
                case "--pad":
                {
                    string? v = Value();
                    if (v is null) return Fail("--pad needs a pad button tap such as A@30.");
                    if (!TryParsePadTap(v, out var tap))
                        return Fail($"--pad needs NAME@FRAME: a pad button such as A, B, Start or Down and a frame of at least 1, such as A@30, not \"{v}\".");
                    o = o with { PadTaps = [.. o.PadTaps, tap] };
                    break;
                }
                case "--full-museum":
                    o = o with { FullMuseum = true };
                    break;
                case "--player-at":
                {
                    string? v = Value();
                    if (v is null) return Fail("--player-at needs a ground point such as 2,27.");
                    var parts = v.Split(',');
                    if (parts.Length != 2
                        || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
                        || !float.IsFinite(x) || !float.IsFinite(z))
                        return Fail($"--player-at needs X,Z such as 2,27, not \"{v}\".");
                    // Off the ground there is nothing but sky to look at.
                    var ground = MuseumLayout.World;
                    if (x < ground.MinX || x > ground.MaxX || z < ground.MinZ || z > ground.MaxZ)
                        return Fail(string.Create(CultureInfo.InvariantCulture,
                            $"--player-at needs a point on the museum's ground, X from {ground.MinX:0.#} to {ground.MaxX:0.#} and Z from {ground.MinZ:0.#} to {ground.MaxZ:0.#}, not \"{v}\"."));
                    o = o with { PlayerAt = (x, z) };
                    break;
                }
                case "--record":
                case "--replay":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail($"{arg} needs a file name.");
                    o = arg == "--record" ? o with { RecordPath = v } : o with { ReplayPath = v };
                    break;
                }
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                case "--fresh-shadows":
                    o = o with { FreshShadows = true };
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--no-3d":
                    o = o with { No3D = true };
                    break;
                case "--render-scale":
                {
                    string? v = Value();
                    if (v == "auto") o = o with { RenderScale = null };
                    else if (v is not null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale)
                             && Array.IndexOf(Rendering.RenderScale.Steps, scale) >= 0)
                        o = o with { RenderScale = scale };
                    else return Fail($"--render-scale needs auto, 1, 0.75 or 0.5, not \"{v}\".");
                    break;
                }
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--key":
                {
                    string? v = Value();
                    if (v is null) return Fail("--key needs a key tap such as Escape@30.");
                    if (!TryParseKey(v, out var key))
                        return Fail($"--key needs NAME@FRAME: a key such as Escape, P, Down or Enter and a frame of at least 1, such as Escape@30, not \"{v}\".");
                    o = o with { Keys = [.. o.Keys, key] };
                    break;
                }
                case "--help":
                case "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--press":
                {
                    string? v = Value();
                    if (v is null) return Fail("--press needs a click such as 640,400@30.");
                    if (!TryParsePress(v, out var press))
                        return Fail($"--press needs X,Y@FRAME: pixels from the top-left, from 0 to {WindowPlacement.MaxSide}, and a frame of at least 1, such as 640,400@30, not \"{v}\".");
                    o = o with { Presses = [.. o.Presses, press] };
                    break;
                }
                default:
                    return Fail($"Unknown option \"{arg}\".");
            }
        }
        return CheckReplay(o);
    }

    // A replay plays the game as it was recorded: nothing may steer it or change how it starts.
    private static (Options?, string?) CheckReplay(Options o)
    {
        if (o.ReplayPath is null)
            return o.Headless ? Fail("--headless goes only with --replay FILE.") : (o, null);
        string? clash = o.RecordPath is not null ? "--record" : o.Autoplay ? "--autoplay" : o.AutoplayPad ? "--autoplay-pad"
            : o.Presses.Count > 0 ? "--press" : o.Keys.Count > 0 ? "--key" : o.PadTaps.Count > 0 ? "--pad" : o.FixedStep ? "--fixed-step"
            : o.PlayerAt is not null ? "--player-at" : o.FullMuseum ? "--full-museum" : o.SizeGiven ? "--size" : o.Frames is not null ? "--frames" : null;
        if (clash is not null) return Fail($"--replay plays the recording as it was and does not go with {clash}.");
        if (o.Headless && (o.ScreenshotPath is not null || o.FrameStats))
            return Fail($"--headless replays without a window and does not go with {(o.FrameStats ? "--frame-stats" : "--screenshot")}.");
        return (o, null);
    }

    private static (Options?, string?) Fail(string message) => (null, message);

    private static bool TryParsePress(string text, out ScriptedPress press)
    {
        press = default;
        int at = text.IndexOf('@');
        int comma = text.IndexOf(',');
        if (comma <= 0 || at <= comma + 1 || at == text.Length - 1) return false;
        if (!float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(text.AsSpan(comma + 1, at - comma - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return false;
        // A click off every window the game opens reaches nothing (and one at NaN would reach the joystick).
        if (!(x >= 0f && x <= WindowPlacement.MaxSide && y >= 0f && y <= WindowPlacement.MaxSide) || frame < 1) return false;
        press = new ScriptedPress(x, y, frame);
        return true;
    }

    private static bool TryParseKey(string text, out ScriptedKey tap)
    {
        bool read = TryParseTap(text, out Platform.Key key, out int frame);
        tap = new ScriptedKey(key, frame);
        return read;
    }

    private static bool TryParsePadTap(string text, out ScriptedPadTap tap)
    {
        bool read = TryParseTap(text, out Platform.PadButton button, out int frame);
        tap = new ScriptedPadTap(button, frame);
        return read;
    }

    // NAME@FRAME: one named key or button (not a number, not a list of them, not None) and a frame of at least 1.
    private static bool TryParseTap<T>(string text, out T value, out int frame) where T : struct, Enum
    {
        value = default;
        frame = 0;
        int at = text.IndexOf('@');
        if (at <= 0 || at == text.Length - 1) return false;
        var name = text[..at];
        if (char.IsDigit(name[0]) || name[0] == '-' || name.Contains(',')
            || !Enum.TryParse(name, ignoreCase: true, out value) || value.Equals(default(T)) || !Enum.IsDefined(value))
            return false;
        return int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
