using System.Numerics;

namespace Platform;

/// <summary>
/// The frame both ends of a recording keep in step: the writer writes each new frame as its changes from this
/// one, the reader applies them to it. A step record is one tag byte, <see cref="ReplayFormat.StepFlag"/> with a
/// bit for each part that follows: the frame time (as whole microseconds from the last one, or the exact float
/// when it is not a whole number of them), the pointer (in whole pixels from the last place, or exact floats),
/// its buttons, the keys, and the window (its size and whether it fills the monitor). A frame whose gamepad
/// changed has a pad record first: <see cref="ReplayFormat.Pad"/> and a byte of flags, then what changed (its
/// buttons, its stick in steps of 1/32767 from the last place, as the desktop reads it, or exact floats).
/// </summary>
internal sealed class ReplayFrameState
{
    private const byte SecondsInMicros = 0x01, SecondsExact = 0x02, SecondsParts = 0x03;
    private const byte PointerInPixels = 0x04, PointerExact = 0x08, PointerParts = 0x0C;
    private const byte ButtonsFollow = 0x10, KeysFollow = 0x20, WindowFollows = 0x40;

    private const byte Held = 0x01, Pressed = 0x02, Released = 0x04;
    private const byte FillsMonitor = 0x01, SizeExact = 0x02;
    private const byte PadPlugged = 0x01, PadButtonsFollow = 0x02, StickInSteps = 0x04, StickExact = 0x08, StickParts = 0x0C;
    private const float StickSteps = PadStick.Steps;

    // Beyond this a float no longer holds every whole number.
    private const float WholeLimit = 1 << 24;

    private float _seconds;
    private bool _fullscreen;
    private readonly RawInput _input = new() { ScreenSize = Vector2.Zero };

    /// <summary>The frame would be written as no change at all.</summary>
    public bool Matches(float seconds, RawInput input, bool fullscreen) =>
        Same(seconds, _seconds) && ButtonsOf(input) == ButtonsOf(_input) && Same(input.PointerPosition, _input.PointerPosition)
        && Same(input.ScreenSize, _input.ScreenSize) && fullscreen == _fullscreen && KeysMatch(input) && PadMatches(input);

    /// <summary>Writes the frame as a step record of its changes, and takes it as the frame to compare with next.</summary>
    public void Write(ReplayByteWriter w, float seconds, RawInput input, bool fullscreen)
    {
        if (!PadMatches(input)) WritePad(w, input);
        byte tag = ReplayFormat.StepFlag;
        long micros = 0;
        if (!Same(seconds, _seconds)) tag |= InMicros(seconds, out micros) ? SecondsInMicros : SecondsExact;
        var pointer = input.PointerPosition;
        var last = _input.PointerPosition;
        if (!Same(pointer, last)) tag |= Whole(pointer) && Whole(last) ? PointerInPixels : PointerExact;
        byte buttons = ButtonsOf(input);
        if (buttons != ButtonsOf(_input)) tag |= ButtonsFollow;
        if (!KeysMatch(input)) tag |= KeysFollow;
        if (!Same(input.ScreenSize, _input.ScreenSize) || fullscreen != _fullscreen) tag |= WindowFollows;
        w.Byte(tag);

        switch (tag & SecondsParts)
        {
            case SecondsInMicros: w.VarInt(micros - MicrosOf(_seconds)); break;
            case SecondsExact: w.Float(seconds); break;
        }
        switch (tag & PointerParts)
        {
            case PointerInPixels:
                w.VarInt((long)pointer.X - (long)last.X);
                w.VarInt((long)pointer.Y - (long)last.Y);
                break;
            case PointerExact:
                w.Float(pointer.X);
                w.Float(pointer.Y);
                break;
        }
        if ((tag & ButtonsFollow) != 0) w.Byte(buttons);
        if ((tag & KeysFollow) != 0)
        {
            WriteKeys(w, input.KeysHeld);
            WriteKeys(w, input.KeysPressed);
            WriteKeys(w, input.KeysReleased);
        }
        if ((tag & WindowFollows) != 0)
        {
            var size = input.ScreenSize;
            bool exact = !Whole(size);
            w.Byte((byte)((fullscreen ? FillsMonitor : 0) | (exact ? SizeExact : 0)));
            if (exact)
            {
                w.Float(size.X);
                w.Float(size.Y);
            }
            else
            {
                w.VarInt((long)size.X);
                w.VarInt((long)size.Y);
            }
        }

        _seconds = seconds;
        _fullscreen = fullscreen;
        input.CopyTo(_input);
    }

    /// <summary>Applies the step record whose tag was just read.</summary>
    public void Read(ReplayByteReader r, byte tag)
    {
        switch (tag & SecondsParts)
        {
            case SecondsInMicros: _seconds = SecondsOf(MicrosOf(_seconds) + r.VarInt()); break;
            case SecondsExact: _seconds = r.Float(); break;
            case SecondsParts: throw r.Damaged();
        }
        switch (tag & PointerParts)
        {
            case PointerInPixels:
                var last = _input.PointerPosition;
                float x = (long)last.X + r.VarInt();
                float y = (long)last.Y + r.VarInt();
                _input.PointerPosition = new Vector2(x, y);
                break;
            case PointerExact:
                _input.PointerPosition = new Vector2(r.Float(), r.Float());
                break;
            case PointerParts: throw r.Damaged();
        }
        if ((tag & ButtonsFollow) != 0)
        {
            byte buttons = r.Byte();
            if (buttons > (Held | Pressed | Released)) throw r.Damaged();
            _input.PointerHeld = (buttons & Held) != 0;
            _input.PointerPressed = (buttons & Pressed) != 0;
            _input.PointerReleased = (buttons & Released) != 0;
        }
        if ((tag & KeysFollow) != 0)
        {
            ReadKeys(r, _input.KeysHeld);
            ReadKeys(r, _input.KeysPressed);
            ReadKeys(r, _input.KeysReleased);
        }
        if ((tag & WindowFollows) != 0)
        {
            byte flags = r.Byte();
            if (flags > (FillsMonitor | SizeExact)) throw r.Damaged();
            _fullscreen = (flags & FillsMonitor) != 0;
            _input.ScreenSize = (flags & SizeExact) != 0 ? new Vector2(r.Float(), r.Float()) : new Vector2(r.VarInt(), r.VarInt());
        }
    }

    private void WritePad(ReplayByteWriter w, RawInput input)
    {
        byte flags = input.PadConnected ? PadPlugged : (byte)0;
        if (PadButtonsOf(input) != PadButtonsOf(_input)) flags |= PadButtonsFollow;
        var stick = input.PadStick;
        var last = _input.PadStick;
        if (!Same(stick, last)) flags |= InSteps(stick) && InSteps(last) ? StickInSteps : StickExact;
        w.Byte(ReplayFormat.Pad);
        w.Byte(flags);
        if ((flags & PadButtonsFollow) != 0)
        {
            w.VarUInt((ulong)input.PadHeld);
            w.VarUInt((ulong)input.PadPressed);
            w.VarUInt((ulong)input.PadReleased);
        }
        switch (flags & StickParts)
        {
            case StickInSteps:
                w.VarInt(StepsOf(stick.X) - StepsOf(last.X));
                w.VarInt(StepsOf(stick.Y) - StepsOf(last.Y));
                break;
            case StickExact:
                w.Float(stick.X);
                w.Float(stick.Y);
                break;
        }
    }

    /// <summary>Applies the pad record whose tag was just read; the frame's step record follows it.</summary>
    public void ReadPad(ReplayByteReader r)
    {
        byte flags = r.Byte();
        if (flags > (PadPlugged | PadButtonsFollow | StickParts) || (flags & StickParts) == StickParts) throw r.Damaged();
        _input.PadConnected = (flags & PadPlugged) != 0;
        if ((flags & PadButtonsFollow) != 0)
        {
            _input.PadHeld = Buttons(r);
            _input.PadPressed = Buttons(r);
            _input.PadReleased = Buttons(r);
        }
        switch (flags & StickParts)
        {
            case StickInSteps:
                long x = StepsOf(_input.PadStick.X) + r.VarInt();
                long y = StepsOf(_input.PadStick.Y) + r.VarInt();
                if (Math.Abs(x) > (long)StickSteps || Math.Abs(y) > (long)StickSteps) throw r.Damaged();
                _input.PadStick = new Vector2(x / StickSteps, y / StickSteps);
                break;
            case StickExact:
                _input.PadStick = new Vector2(r.Float(), r.Float());
                break;
        }
    }

    private static PadButton Buttons(ReplayByteReader r)
    {
        ulong value = r.VarUInt();
        if (value > ushort.MaxValue) throw r.Damaged();
        return (PadButton)value;
    }

    /// <summary>The frame as it stands; key lists are shared with <paramref name="previous"/> where they did not change.</summary>
    public RecordedFrame Snapshot(RecordedFrame? previous) => new()
    {
        Seconds = _seconds,
        PointerHeld = _input.PointerHeld,
        PointerPressed = _input.PointerPressed,
        PointerReleased = _input.PointerReleased,
        PointerPosition = _input.PointerPosition,
        ScreenSize = _input.ScreenSize,
        Fullscreen = _fullscreen,
        KeysHeld = KeysOf(_input.KeysHeld, previous?.KeysHeld),
        KeysPressed = KeysOf(_input.KeysPressed, previous?.KeysPressed),
        KeysReleased = KeysOf(_input.KeysReleased, previous?.KeysReleased),
        PadConnected = _input.PadConnected,
        PadStick = _input.PadStick,
        PadHeld = _input.PadHeld,
        PadPressed = _input.PadPressed,
        PadReleased = _input.PadReleased,
    };

    // ---- pieces -----------------------------------------------------------------------------------------

    private bool KeysMatch(RawInput input) =>
        input.KeysHeld.SetEquals(_input.KeysHeld) && input.KeysPressed.SetEquals(_input.KeysPressed) && input.KeysReleased.SetEquals(_input.KeysReleased);

    private bool PadMatches(RawInput input) =>
        input.PadConnected == _input.PadConnected && PadButtonsOf(input) == PadButtonsOf(_input) && Same(input.PadStick, _input.PadStick);

    private static (PadButton, PadButton, PadButton) PadButtonsOf(RawInput input) => (input.PadHeld, input.PadPressed, input.PadReleased);

    // An axis that is a whole number of steps, as the desktop hands them on, takes a byte or two.
    private static bool InSteps(float v) => MathF.Abs(v) <= 1f && Same(StepsOf(v) / StickSteps, v);

    private static bool InSteps(Vector2 v) => InSteps(v.X) && InSteps(v.Y);

    private static long StepsOf(float v) => float.IsFinite(v) && MathF.Abs(v) <= 1f ? (long)MathF.Round(v * StickSteps) : 0;

    private static byte ButtonsOf(RawInput input) =>
        (byte)((input.PointerHeld ? Held : 0) | (input.PointerPressed ? Pressed : 0) | (input.PointerReleased ? Released : 0));

    // Bit for bit, so that a replay steps with exactly the floats the run had.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Whole(float v) =>
        MathF.Abs(v) <= WholeLimit && v == MathF.Round(v) && BitConverter.SingleToInt32Bits(v) != BitConverter.SingleToInt32Bits(-0f);

    private static bool Whole(Vector2 v) => Whole(v.X) && Whole(v.Y);

    // A frame time that is a whole number of microseconds (the desktop's clock makes them so) is written as one.
    private static bool InMicros(float seconds, out long micros)
    {
        micros = MicrosOf(seconds);
        return float.IsFinite(seconds) && MathF.Abs(seconds) < 1e6f && Same(SecondsOf(micros), seconds);
    }

    private static long MicrosOf(float seconds) => float.IsFinite(seconds) && MathF.Abs(seconds) < 1e6f ? (long)Math.Round(seconds * 1e6) : 0;

    private static float SecondsOf(long micros) => (float)(micros / 1e6);

    private static void WriteKeys(ReplayByteWriter w, HashSet<Key> keys)
    {
        w.VarUInt((ulong)keys.Count);
        foreach (var k in keys) w.Byte((byte)k);
    }

    private static void ReadKeys(ReplayByteReader r, HashSet<Key> into)
    {
        into.Clear();
        int count = r.Count();
        for (int i = 0; i < count; i++)
        {
            var key = (Key)r.Byte();
            if (key == Key.None || !Enum.IsDefined(key)) throw r.Damaged();
            into.Add(key);
        }
    }

    private static IReadOnlyList<Key> KeysOf(HashSet<Key> keys, IReadOnlyList<Key>? previous)
    {
        if (previous is not null && previous.Count == keys.Count && previous.All(keys.Contains)) return previous;
        var list = keys.ToArray();
        Array.Sort(list);
        return list;
    }
}
