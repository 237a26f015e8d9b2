/*
 * Makes recordings in memory and turns frames into text that two sides of a test can compare.
 * Closed writes a header and the frames of WriteFrames through a ReplayWriter and returns the
 * bytes, and InFormat relabels such a file with another format number. For comparison, Describe
 * renders a frame as one line, whether it comes from the input given to a writer or from a frame
 * read back, and Steps does so for a whole recording. Both forms of Describe end in the same
 * private code, so equal frames give equal text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Platform.Tests.Replay;

/// <summary>Recordings made in memory for the tests, and frames written out bit for bit to compare them.</summary>
internal static class RecordingSample
{
    /// <summary>
    /// The damaged-recording tests spell this text out in an expected message, so the two must
    /// change together.
    /// </summary>
    public const string Version = "1.2.3+abcdef0";

    /// <summary>
    /// The defaults include a negative number, a negative store value and a key with a letter
    /// outside ASCII, so that encoding is exercised as well.
    /// </summary>
    public static ReplayHeader Header(IReadOnlyDictionary<string, int>? store = null, IReadOnlyList<string>? options = null) =>
        new(Version, -12345, RuntimePlatform.Desktop, true,
            store ?? new Dictionary<string, int> { ["money"] = 225, ["level"] = 1, ["débris"] = -40 }, options ?? ["--player-at", "2,27"]);

    public static RawInput Input(Vector2 pointer, bool held = false, bool pressed = false, bool released = false,
        Vector2? screen = null, Key[]? keysHeld = null, Key[]? keysPressed = null, Key[]? keysReleased = null,
        Vector2? stick = null, PadButton padHeld = PadButton.None, PadButton padPressed = PadButton.None, PadButton padReleased = PadButton.None,
        bool? pad = null)
    {
        var input = new RawInput
        {
            PointerPosition = pointer,
            PointerHeld = held,
            PointerPressed = pressed,
            PointerReleased = released,
            ScreenSize = screen ?? new Vector2(1280, 720),
        };
        foreach (var k in keysHeld ?? []) input.KeysHeld.Add(k);
        foreach (var k in keysPressed ?? []) input.KeysPressed.Add(k);
        foreach (var k in keysReleased ?? []) input.KeysReleased.Add(k);
        // Unless the caller says otherwise, the pad counts as connected when any pad argument is
        // given. A stick passed as (0, 0) is enough, because the test is for null and not for
        // zero; pad: false overrides it.
        input.PadConnected = pad ?? (stick is not null || padHeld != PadButton.None || padPressed != PadButton.None || padReleased != PadButton.None);
        input.PadStick = stick ?? Vector2.Zero;
        input.PadHeld = padHeld;
        input.PadPressed = padPressed;
        input.PadReleased = padReleased;
        return input;
    }

    /// <summary>A closed recording of a few seconds: frames over several blocks, a pause and a quit.</summary>
    public static byte[] Closed()
    {
        var file = new MemoryStream();
        // The writer is disposed before the bytes are taken, so whatever it writes on closing is
        // included. ToArray works even on a closed MemoryStream.
        using (var writer = new ReplayWriter(file, Header()))
            WriteFrames(writer, 150);
        return file.ToArray();
    }

    /// <summary>Frames of 1/60 s with a pointer that moves every frame, a pause halfway and a quit at the end.</summary>
    public static void WriteFrames(ReplayWriter writer, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // With 150 frames this falls before frame 75, and the whole run lasts 150 / 60 = 2.5
            // seconds.
            if (i == frames / 2)
            {
                writer.ApplicationPaused(true);
                writer.ApplicationPaused(false);
            }
            // The pointer differs in each frame, (0, 0), (1, 2), (2, 4) and so on, so a lost,
            // doubled or swapped step shows up in a comparison.
            writer.Step(1f / 60f, Input(new Vector2(i, 2 * i), held: i % 3 == 0), fullscreen: false);
        }
        writer.Quit();
    }

    public static string Describe(float seconds, RawInput input, bool fullscreen) =>
        Describe(seconds, input.PointerHeld, input.PointerPressed, input.PointerReleased, input.PointerPosition, input.ScreenSize, fullscreen,
            input.KeysHeld, input.KeysPressed, input.KeysReleased)
        + Pad(input.PadConnected, input.PadStick, input.PadHeld, input.PadPressed, input.PadReleased);

    public static string Describe(RecordedFrame f) =>
        Describe(f.Seconds, f.PointerHeld, f.PointerPressed, f.PointerReleased, f.PointerPosition, f.ScreenSize, f.Fullscreen,
            f.KeysHeld, f.KeysPressed, f.KeysReleased)
        + Pad(f.PadConnected, f.PadStick, f.PadHeld, f.PadPressed, f.PadReleased);

    /// <summary>
    /// Empty when the pad is out and everything on it is at rest, so frames without a pad get no
    /// pad text. Input from a pad that is not connected is still shown, marked "(out)".
    /// </summary>
    private static string Pad(bool connected, Vector2 stick, PadButton held, PadButton pressed, PadButton released) =>
        connected || stick != Vector2.Zero || held != PadButton.None || pressed != PadButton.None || released != PadButton.None
            ? $" pad{(connected ? "" : " (out)")} {Bits(stick.X)},{Bits(stick.Y)} {held}/{pressed}/{released}"
            : "";

    /// <summary>The same file as a writer of format <paramref name="format"/> would have begun it: the version in
    /// its header, and the header's check made again over it.</summary>
    public static byte[] InFormat(byte[] file, ushort format)
    {
        var copy = (byte[])file.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(8), format);
        // The header's CRC follows its body and covers everything before it, the format number
        // included, so it is computed after that number is written.
        int bodyEnd = 8 + 2 + 1 + copy[10];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(bodyEnd), Crc32.Of(copy.AsSpan(0, bodyEnd)));
        return copy;
    }

    /// <summary>Every step, one line each, repeats written out.</summary>
    public static List<string> Steps(ReplayRecording recording) =>
        recording.Events.Where(e => e.Kind == ReplayEventKind.Step).SelectMany(e => Enumerable.Repeat(Describe(e.Frame!), e.Count)).ToList();

    private static string Describe(float seconds, bool held, bool pressed, bool released, Vector2 pointer, Vector2 screen, bool fullscreen,
        IEnumerable<Key> keysHeld, IEnumerable<Key> keysPressed, IEnumerable<Key> keysReleased)
    {
        var text = new StringBuilder();
        text.Append(Bits(seconds)).Append(held ? " H" : " -").Append(pressed ? 'P' : '-').Append(released ? 'R' : '-');
        text.Append(" at ").Append(Bits(pointer.X)).Append(',').Append(Bits(pointer.Y));
        text.Append(" screen ").Append(Bits(screen.X)).Append(',').Append(Bits(screen.Y)).Append(fullscreen ? " full" : "");
        // Keys are sorted because the order they are held in carries no meaning and could differ
        // between the two sides.
        text.Append(" keys ").Append(string.Join('+', keysHeld.Order())).Append('/').Append(string.Join('+', keysPressed.Order()))
            .Append('/').Append(string.Join('+', keysReleased.Order()));
        return text.ToString();
    }

    /// <summary>
    /// The float's raw bits in hex, so 1 becomes 3f800000. Values that differ only in the last bit,
    /// or 0 and -0, give different text, which rounded decimals could hide.
    /// </summary>
    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);
}
