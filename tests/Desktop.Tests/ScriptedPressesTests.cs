/*
 * Drives ScriptedPresses over a mouse that never moves and records what each of four reads
 * reports. One RawInput serves all the reads, as in a running game, so anything left over from the
 * frame before would show. Script frames count from 1: an event on frame 2 appears in frames[1]
 * and its release in frames[2].
 */
using System.Numerics;
using Platform;

namespace Desktop.Tests;

public class ScriptedPressesTests
{
    /// <summary>
    /// Stands in for the real devices: each read overwrites the pointer and empties the key sets
    /// and the pad, so whatever a test sees beyond that was added by the script.
    /// </summary>
    private sealed class StillMouse : IInputSource
    {
        public void Read(RawInput into)
        {
            into.ScreenSize = new Vector2(1280, 720);
            into.PointerPosition = new Vector2(5, 5);
            into.PointerHeld = into.PointerPressed = into.PointerReleased = false;
            into.KeysHeld.Clear();
            into.KeysPressed.Clear();
            into.KeysReleased.Clear();
            into.ClearPad();
        }
    }

    [Fact]
    public void A_scripted_click_goes_down_on_its_frame_and_up_on_the_next()
    {
        var input = new ScriptedPresses(new StillMouse(), [new ScriptedPress(640, 100, 2)]);
        var raw = new RawInput();
        var frames = new List<(bool pressed, bool held, bool released, Vector2 at)>();
        for (int i = 0; i < 4; i++)
        {
            input.Read(raw);
            frames.Add((raw.PointerPressed, raw.PointerHeld, raw.PointerReleased, raw.PointerPosition));
        }
        Assert.Equal((false, false, false, new Vector2(5, 5)), frames[0]);
        // The script's 100 is measured from the top, so in a window 720 high it becomes 720 - 100
        // = 620.
        Assert.Equal((true, true, false, new Vector2(640, 620)), frames[1]); // from the top-left, y flipped
        Assert.Equal((false, false, true, new Vector2(640, 620)), frames[2]);
        // Once the click is over, the pointer is back where the mouse underneath has it.
        Assert.Equal((false, false, false, new Vector2(5, 5)), frames[3]);
    }

    [Fact]
    public void A_scripted_key_goes_down_on_its_frame_and_up_on_the_next()
    {
        var input = new ScriptedPresses(new StillMouse(), [], [new ScriptedKey(Key.Escape, 2)]);
        var raw = new RawInput();
        var frames = new List<(bool pressed, bool held, bool released)>();
        for (int i = 0; i < 4; i++)
        {
            input.Read(raw);
            frames.Add((raw.KeysPressed.Contains(Key.Escape), raw.KeysHeld.Contains(Key.Escape), raw.KeysReleased.Contains(Key.Escape)));
        }
        // On the release frame the key no longer counts as held.
        Assert.Equal([(false, false, false), (true, true, false), (false, false, true), (false, false, false)], frames);
    }

    [Fact]
    public void Scripted_pad_taps_come_from_a_pad_plugged_in_from_the_first_frame()
    {
        // Two buttons tapped on the same frame must be combined as flags, the second not replacing
        // the first.
        var input = new ScriptedPresses(new StillMouse(), [], [], [new ScriptedPadTap(PadButton.A, 2), new ScriptedPadTap(PadButton.Start, 2)]);
        var raw = new RawInput();
        var frames = new List<(bool plugged, PadButton pressed, PadButton held, PadButton released)>();
        for (int i = 0; i < 4; i++)
        {
            input.Read(raw);
            frames.Add((raw.PadConnected, raw.PadPressed, raw.PadHeld, raw.PadReleased));
        }
        var both = PadButton.A | PadButton.Start;
        // The pad stays connected in every frame, before and after the tap.
        Assert.Equal([(true, PadButton.None, PadButton.None, PadButton.None), (true, both, both, PadButton.None),
            (true, PadButton.None, PadButton.None, both), (true, PadButton.None, PadButton.None, PadButton.None)], frames);
    }
}
