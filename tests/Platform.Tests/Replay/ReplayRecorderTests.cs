/*
 * Runs an engine with scripted input while ReplayRecorder writes to memory, then reads the
 * recording, builds a second engine from ReplayPlayer's options and lets the player drive it. A
 * Witness component in each engine logs what it can see, and the two logs must match line for
 * line. The order matters: start the recorder on an engine that has not stepped, load the scene,
 * step, dispose the recorder, then read. The replaying engine has to be given the same scene by
 * the test.
 */
using System.Numerics;

namespace Platform.Tests.Replay;

/// <summary>A run recorded through the engine's seams replays into a fresh engine the same way: frame times as
/// handed in (whatever the time scale), input, random draws, pauses and the quit in their places between the
/// frames, the window's fullscreen switch and the save it started from.</summary>
public class ReplayRecorderTests
{
    private const string Version = "test";

    /// <summary>Writes down everything the engine lets it see, each frame and at each pause and quit.</summary>
    private sealed class Witness : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Changes the run as well as watching it: F, P and S act on the window, the time scale and
        /// the store, so a replay must reproduce those effects from the keys. With one random draw
        /// a frame, a missing or extra draw would shift the later lines of the log.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.F)) Engine.Window.ToggleFullscreen();
            // A pause menu freezes the world; the frames still pass.
            if (Input.GetKeyDown(Key.P)) Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
            if (Input.GetKeyDown(Key.S)) Engine.Store.SetInt("clicks", Engine.Store.GetInt("clicks") + 1);
            Log.Add($"frame {Time.FrameCount} dt {Time.DeltaTime:R} real {Time.UnscaledDeltaTime:R} pointer {Input.PointerPosition} " +
                    $"{(Input.PointerPressedThisFrame ? "pressed" : "")} keys {string.Join('+', Enum.GetValues<Key>().Where(Input.GetKey))} " +
                    $"screen {Input.ScreenSize} full {Engine.Window.IsFullscreen} draw {Engine.Random.Range(0, 1000)} clicks {Engine.Store.GetInt("clicks")}");
        }

        protected internal override void OnApplicationPause(bool paused) => Log.Add($"pause {paused} at {Time.FrameCount}");

        protected internal override void OnApplicationQuit() => Log.Add($"quit at {Time.FrameCount}");
    }

    private static Witness Load(Engine engine)
    {
        Witness? witness = null;
        // Load has to run the builder before it returns, or the variable would still be null at
        // the return below.
        engine.Scenes.Load(engine.Scenes.Register("witness", e => witness = e.CreateObject("witness").AddComponent<Witness>()));
        return witness!;
    }

    [Fact]
    public void A_recorded_run_replays_frame_for_frame_with_its_pauses_quit_window_and_save()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(800, 600) };
        var store = new MemoryKeyValueStore();
        store.SetInt("clicks", 5);
        var window = new RecordingWindowControl();
        var engine = new Engine(new EngineOptions { Input = input, Store = store, Seed = 99, Window = window });
        var file = new MemoryStream();
        // Started after the store holds 5 clicks, so the recording begins from that save, and
        // before the scene loads or a frame runs.
        var recorder = ReplayRecorder.Start(engine, file, Version);
        var witness = Load(engine);

        engine.Step(0.016f);
        input.Press(new Vector2(10.5f, 20f));
        input.KeyDown(Key.S);
        engine.Step(0.017f);
        input.KeyUp(Key.S);
        input.Release();
        // P sets the time scale to 0, so frame 4 has dt 0 but real 0.04. The second P, in frame 5,
        // sets it back to 1.
        input.KeyDown(Key.P);
        engine.Step(0.05f);
        input.KeyUp(Key.P);
        engine.Step(0.04f);
        input.KeyDown(Key.P);
        engine.Step(0.03f);
        input.KeyUp(Key.P);
        engine.SetApplicationPaused(true);
        // Pausing twice in a row: whatever the engine tells the component, the replay must tell it
        // the same.
        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);
        // Switched from outside the engine with no key behind it, so the replay can know of it
        // only from the recording. The F in frame 7 is the opposite case, where the component
        // switches the window itself.
        window.ToggleFullscreen();
        input.ScreenSize = new Vector2(1920, 1080);
        engine.Step(0.1f);
        input.KeyDown(Key.F);
        engine.Step(0.02f);
        input.KeyUp(Key.F);
        for (int i = 0; i < 5; i++) engine.Step(0.02f);
        engine.Quit();
        recorder.Dispose();
        Assert.Same(input, engine.InputSource);

        var recording = ReplayReader.Read(file.ToArray(), Version);
        Assert.Equal(99, recording.Header.Seed);
        Assert.True(recording.Header.CanGoFullscreen);
        var player = new ReplayPlayer(recording);
        var replay = new Engine(player.EngineOptions());
        var again = Load(replay);
        // Five frames before the pause, two after it and five in the loop make 12.
        Assert.Equal(12, player.PlayToEnd(replay));

        Assert.Equal(witness.Log, again.Log);
        Assert.Contains("pause True at 5", again.Log);
        Assert.Contains(again.Log, line => line.StartsWith("frame 4 dt 0 real 0.04"));
        Assert.Equal("quit at 12", again.Log[^1]);
        Assert.Equal(engine.Time.RealtimeSinceStart, replay.Time.RealtimeSinceStart);
        // Clicks started at 5 and S was pressed once, so the player's own store must end at 6.
        Assert.Equal(6, player.Store.GetInt("clicks"));
    }

    [Fact]
    public void A_run_on_a_window_that_cannot_fill_its_monitor_replays_on_one_that_cannot_either()
    {
        var engine = new Engine(new EngineOptions { Platform = new FixedPlatformInfo(RuntimePlatform.Android) });
        var file = new MemoryStream();
        var recorder = ReplayRecorder.Start(engine, file, Version);
        engine.Step(0.02f);
        recorder.Dispose();

        var player = new ReplayPlayer(ReplayReader.Read(file.ToArray(), Version));
        var replay = new Engine(player.EngineOptions());
        Assert.False(replay.Window.CanGoFullscreen);
        replay.Window.ToggleFullscreen();
        Assert.False(replay.Window.IsFullscreen);
        Assert.Equal(RuntimePlatform.Android, replay.PlatformInfo.Platform);
    }

    [Fact]
    public void Recording_starts_only_on_a_fresh_engine_and_playing_only_into_the_engine_made_for_it()
    {
        var started = new Engine();
        // One step is enough for Start to refuse the engine.
        started.Step(0.02f);
        Assert.Throws<InvalidOperationException>(() => ReplayRecorder.Start(started, new MemoryStream(), Version));

        var player = new ReplayPlayer(ReplayReader.Read(RecordingSample.Closed(), RecordingSample.Version));
        // A plain engine was not built from this player's options, so its first frame is refused.
        Assert.Throws<InvalidOperationException>(() => player.PlayFrame(new Engine()));
    }
}
