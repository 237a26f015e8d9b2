using System.Numerics;
using Platform.Tests.Ui;

namespace Platform.Tests.Input;

/// <summary>A pad as the engine reads it: the stick's dead zone, menu steps with their repeat, and which hands the
/// last input came from.</summary>
public class PadInputTests
{
    private const float Frame = 1f / 60f;

    private static (Engine engine, ScriptedInput input) Setup()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        return (new Engine(new EngineOptions { Input = input }), input);
    }

    [Theory]
    // raw x, raw y -> length after the dead zone
    [InlineData(0.1f, 0.1f, 0f)]              // drift of a worn stick
    [InlineData(PadStick.DeadZone, 0f, 0f)]   // the edge of the zone
    [InlineData(0.62f, 0f, 0.5f)]             // halfway out of what is left
    [InlineData(0f, -1f, 1f)]
    [InlineData(1f, 1f, 1f)]                  // a square gate's corner is no faster
    [InlineData(float.NaN, 0.5f, 0f)]
    public void The_stick_reads_nothing_inside_its_dead_zone_and_the_rest_of_its_travel_as_the_full_range(float x, float y, float length)
    {
        var filtered = PadStick.Filtered(new Vector2(x, y));
        Approx.Equal(length, filtered.Length());
        if (length > 0f) Approx.Equal(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(filtered));
        // The way back gives the push that reads as it.
        if (length > 0f) Approx.Equal(filtered, PadStick.Filtered(PadStick.Pushed(filtered)));
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_on_real_time_even_while_the_game_stands_still()
    {
        var (engine, input) = Setup();
        engine.Time.TimeScale = 0f;
        var steps = new List<int>();
        input.PadDown(PadButton.Down);
        for (int frame = 0; frame < 60; frame++)
        {
            engine.Step(Frame);
            if (engine.Input.PadStepped(PadDirection.Down)) steps.Add(frame);
            Assert.False(engine.Input.PadStepped(PadDirection.Up));
        }
        // At once, after 0.4 s, then every 0.12 s.
        Assert.Equal(new[] { 0, 24, 32, 39, 46, 53 }, steps);

        input.PadUp(PadButton.Down);
        engine.Step(Frame);
        input.PadTap(PadButton.Down); // a tap within one frame still steps
        engine.Step(Frame);
        Assert.True(engine.Input.PadStepped(PadDirection.Down));
    }

    [Fact]
    public void The_stick_steps_when_pushed_well_over_and_does_not_chatter_near_the_edge()
    {
        var (engine, input) = Setup();
        var stepped = new List<string>();
        void Push(float x, float y)
        {
            input.PadStick = new Vector2(x, y);
            engine.Step(Frame);
            foreach (var d in Enum.GetValues<PadDirection>())
                if (engine.Input.PadStepped(d)) stepped.Add($"{d}@{x},{y}");
        }
        Push(0.5f, 0f);   // not far enough
        Push(0.7f, 0.1f); // right
        Push(0.4f, 0f);   // still held: it let go only below 0.35
        Push(0.65f, 0f);
        Push(0.2f, 0f);   // let go
        Push(0.1f, -0.8f);
        Assert.Equal(new[] { "Right@0.7,0.1", "Down@0.1,-0.8" }, stepped);

        input.UnplugPad();
        engine.Step(Frame);
        Assert.False(engine.Input.PadConnected);
        Assert.Equal(Vector2.Zero, engine.Input.PadStick);
    }

    public static TheoryData<InputDevice, string, InputDevice> Moves => new()
    {
        { InputDevice.Pad, "a key", InputDevice.KeysAndMouse },
        { InputDevice.Pad, "a click", InputDevice.KeysAndMouse },
        { InputDevice.Pad, "the mouse moved", InputDevice.KeysAndMouse },
        { InputDevice.Pad, "the mouse nudged", InputDevice.Pad },
        { InputDevice.Pad, "the window resized", InputDevice.Pad },
        { InputDevice.Pad, "the pad pulled out", InputDevice.KeysAndMouse },
        { InputDevice.KeysAndMouse, "the stick drifting", InputDevice.KeysAndMouse },
        { InputDevice.KeysAndMouse, "the stick pushed", InputDevice.Pad },
        { InputDevice.KeysAndMouse, "a pad button", InputDevice.Pad },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_last_input_names_the_hands_in_use_and_only_a_real_move_changes_it(InputDevice before, string move, InputDevice after)
    {
        var (engine, input) = Setup();
        input.PlugPad();
        input.PointerPosition = new Vector2(400, 300);
        engine.Step(Frame);
        // Before any input a plugged-in pad is the hands: a handheld has no mouse to start with.
        Assert.Equal(InputDevice.Pad, engine.Input.LastDevice);

        if (before == InputDevice.Pad) input.PadTap(PadButton.A);
        else input.KeyDown(Key.W);
        engine.Step(Frame);
        Assert.Equal(before, engine.Input.LastDevice);

        switch (move)
        {
            case "a key": input.KeyDown(Key.Escape); break;
            case "a click": input.Tap(new Vector2(400, 300)); break;
            case "the mouse moved": input.MoveTo(new Vector2(420, 300)); break;
            case "the mouse nudged": input.MoveTo(new Vector2(402, 301)); break;
            case "the window resized": input.ScreenSize = new Vector2(1000, 700); break;
            case "the pad pulled out": input.UnplugPad(); break;
            case "the stick drifting": input.PadStick = new Vector2(0.2f, 0.1f); break;
            case "the stick pushed": input.PadStick = new Vector2(0f, 0.9f); break;
            case "a pad button": input.PadTap(PadButton.Start); break;
        }
        engine.Step(Frame);
        Assert.Equal(after, engine.Input.LastDevice);
    }
}
