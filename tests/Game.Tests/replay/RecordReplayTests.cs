/*
 * Records scripted play of the museum scene and checks that replaying the recorded bytes gives the
 * same game state. RecordedRun owns the engine, the input and the recorder, and its helpers turn
 * taps, walks and held keys into single counted frames. A test plays, quits the engine, calls
 * Finish for the bytes and reads them with ReplayReader. Load then builds a second engine from the
 * recording, and GameDigest compares the two, at checkpoints on the way as well as at the end.
 */
using System.Numerics;
using Game.Autoplay;
using Game.Content;
using Game.Replay;
using Platform;
using TamberTemplate;

namespace Game.Tests.replay;

/// <summary>
/// A run of the real museum played through the pointer and the keys alone, recorded as it is played, and its
/// replay into a fresh engine from nothing but the file: both must end in the same place.
/// </summary>
public class RecordReplayTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The recorder and the reader are given the same string, so the version read back matches the
    /// one recorded.
    /// </summary>
    private const string Version = "test-version";

    [Fact]
    public void A_recorded_run_with_walking_the_settings_a_pause_and_a_restart_replays_to_the_same_digest()
    {
        var run = new RecordedRun();
        run.Run(0.5f);
        run.Tap("PlayButton");
        // The extra 0.1 s takes the run past the end of the fade before the walk begins.
        run.Run(UIManager.FadeDuration + 0.1f);
        run.Walk(new Vector3(1f, 0f, 1f), 1.5f);

        run.Tap("SettingsButton");
        run.Run(SettingsPanel.PressDuration + 0.1f);
        run.Tap("SoundButton");
        run.Tap("SettingsButton");
        run.Run(SettingsPanel.PressDuration + 0.1f);

        run.Hold(Key.W, 0.5f);
        // Taken before the restart, because the final digest sees only the reloaded scene.
        run.Checkpoint();
        // Both calls fall between two frames, so the pause and its end add nothing to the frame
        // count.
        run.Engine.SetApplicationPaused(true);
        run.Engine.SetApplicationPaused(false);

        // Kept from before the reload: a lookup afterwards would find the new controller and could
        // not show that the old one is gone.
        var beforeRestart = run.Engine.FindObjectOfType<GameController>()!;
        run.Tap("RestartButton");
        run.Tap("ConfirmRestartButton");
        run.Run(0.5f);
        Assert.False(EngineObject.IsAlive(beforeRestart), "the restart button reloaded the scene");
        run.Tap("PlayButton");
        run.Run(UIManager.FadeDuration + 0.1f);
        run.Walk(new Vector3(-1f, 0f, 0.5f), 1f);
        run.Engine.Quit();
        var file = run.Finish();

        // A missing key would read as the default 1, so 0 proves that the tap on the sound button
        // was stored.
        Assert.Equal(0, run.Engine.Store.GetInt("sound", 1));
        // Guards the digest comparison below, which would also hold if neither player had moved.
        Assert.True(Vector3.Distance(MuseumLayout.PlayerStart, run.Engine.FindObjectOfType<PlayerParent>()!.Transform.Position) > 1f,
            "the keeper walked away from the start after the restart");

        var recording = ReplayReader.Read(file, Version);
        Assert.Equal(ReplayEnding.Closed, recording.Ending);
        Assert.Equal(run.Frames, recording.Frames);
        // The restart wipes the world, so the walk before it is checked where it ended.
        AssertReplaysAlike(run, recording);
    }

    /// <summary>The replay stands where the run stood at each of its checkpoints, and ends where it ended.</summary>
    private static void AssertReplaysAlike(RecordedRun run, ReplayRecording recording)
    {
        var (player, replay) = Load(recording);
        // The replay only runs forwards, so checkpoints must be in rising frame order, as
        // Checkpoint adds them. Playback stops exactly on each recorded count before comparing.
        foreach (var (frames, described) in run.Checkpoints)
        {
            while (player.FramesPlayed < frames) Assert.True(player.PlayFrame(replay), "the recording ended early");
            Assert.Equal(described, GameDigest.Describe(replay));
        }
        player.PlayToEnd(replay);
        // The description is compared before the digest, so a mismatch fails on readable state
        // first. The recorded engine is read live here and must not be stepped after its run
        // ended.
        Assert.Equal(GameDigest.Describe(run.Engine), GameDigest.Describe(replay));
        Assert.Equal(GameDigest.Of(run.Engine), GameDigest.Of(replay));
    }

    [Fact]
    public void A_run_played_with_a_pad_alone_replays_to_the_same_digest()
    {
        var run = new RecordedRun();
        var auto = new Autoplayer(run.Engine, run.Input, usePad: true);
        // The pad walks, digs and brushes, is pulled out (the game pauses), comes back and Start resumes.
        var find = run.Engine.FindObjectsOfType<ArcheologyArea>(includeInactive: true).Select(s => s.ItemDigged?.GetComponent<Item>())
            .First(i => i is not null)!;
        // Gives the pad at most 2400 frames, 40 seconds of play, and stops as soon as the find is
        // clean. The assertion after the loop tells success from running out of time.
        for (int i = 0; i < 60 * 40 && !find.isClear; i++)
        {
            // The autoplayer has to set the input before the step that reads it.
            auto.BeforeFrame();
            run.Step();
        }
        Assert.True(find.isClear, "the pad cleaned a find");
        run.Checkpoint();
        run.Input.UnplugPad();
        run.Run(0.5f);
        Assert.True(run.Engine.FindObjectOfType<PauseMenu>()!.IsOpen);
        run.Input.PlugPad();
        run.Run(0.2f);
        run.Input.PadTap(PadButton.Start);
        run.Step();
        // Another 300 frames of play after resuming, so the replay must also follow what comes
        // after the pause.
        for (int i = 0; i < 60 * 5; i++)
        {
            auto.BeforeFrame();
            run.Step();
        }
        run.Engine.Quit();
        var recording = ReplayReader.Read(run.Finish(), Version);
        // Events without a frame do not match the pattern. Finding the unplugged pad and the Start
        // press shows that the matching digests cover them.
        Assert.Contains(recording.Events, e => e.Frame is { PadConnected: false });
        Assert.Contains(recording.Events, e => e.Frame is { PadPressed: PadButton.Start });

        AssertReplaysAlike(run, recording);
    }

    [Fact]
    public void The_replay_starts_from_the_recorded_save_and_a_different_one_ends_elsewhere()
    {
        var run = new RecordedRun();
        run.Run(0.3f);
        run.Engine.Quit();
        var recording = ReplayReader.Read(run.Finish(), Version);
        // The 400 is what RecordedRun puts in the store before its engine starts.
        Assert.Equal(400, recording.Header.StartStore["money"]);
        Assert.Equal(GameDigest.Of(run.Engine), GameDigest.Of(Replay(recording)));

        // Only the money differs, by 1, while events and ending are reused. A differing digest
        // therefore shows that the replay really starts from the header's store.
        var otherSave = new Dictionary<string, int>(recording.Header.StartStore) { ["money"] = 401 };
        var changed = new ReplayRecording(recording.Header with { StartStore = otherSave }, recording.Events, recording.Ending);
        Assert.NotEqual(GameDigest.Of(run.Engine), GameDigest.Of(Replay(changed)));
    }

    private static Engine Replay(ReplayRecording recording)
    {
        var (player, engine) = Load(recording);
        player.PlayToEnd(engine);
        return engine;
    }

    /// <summary>
    /// Registers and loads the scene as RecordedRun does, but takes the engine options from the
    /// recording. The engine is returned before its first frame, so the caller decides how far to
    /// play.
    /// </summary>
    private static (ReplayPlayer player, Engine engine) Load(ReplayRecording recording)
    {
        var player = new ReplayPlayer(recording);
        var engine = new Engine(player.EngineOptions());
        MuseumScene.Register(engine);
        engine.Scenes.Load(MuseumScene.Name);
        return (player, engine);
    }

    /// <summary>The museum with a scripted pointer and keys, a save from an earlier game, a window that can
    /// fill its monitor, and a recorder in front of the input from the first frame.</summary>
    private sealed class RecordedRun
    {
        public readonly ScriptedInput Input = new() { ScreenSize = new Vector2(1280, 720) };
        public readonly Engine Engine;
        private readonly MemoryStream _file = new();
        private readonly ReplayRecorder _recorder;
        private readonly Steering _stick;

        public RecordedRun()
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("money", 400);
            store.Flush();
            Engine = new Engine(new EngineOptions { Input = Input, Store = store, Seed = 20240, Window = new RecordingWindowControl() });
            // Starts after the store is filled and before the scene loads, so the header holds the
            // starting save and no frame goes unrecorded.
            _recorder = ReplayRecorder.Start(Engine, _file, Version);
            _stick = new Steering(Input);
            MuseumScene.Register(Engine);
            Engine.Scenes.Load(MuseumScene.Name);
        }

        /// <summary>
        /// Counts only frames made through Step. Stepping the engine directly would put the
        /// checkpoints out of line with the recording.
        /// </summary>
        public long Frames { get; private set; }

        public readonly List<(long frames, string described)> Checkpoints = new();

        public void Checkpoint() => Checkpoints.Add((Frames, GameDigest.Describe(Engine)));

        public void Step()
        {
            Engine.Step(Frame);
            Frames++;
        }

        public void Run(float seconds)
        {
            for (int i = HeadlessRunner.FramesFor(seconds, Frame); i > 0; i--) Step();
        }

        public void Tap(string element)
        {
            // Lays out the screen first, so the centre is taken from where the element is now, for
            // example after a panel has opened.
            Engine.Screen.Layout();
            Input.Tap(Engine.FindObject(element)!.GetComponent<UiRect>()!.ScreenRect.Center);
            Step();
        }

        public void Walk(Vector3 direction, float seconds)
        {
            // Looked up on every walk, because a restart replaces the scene and its joystick.
            float radius = Engine.FindObjectOfType<Joystick>(includeInactive: true)!.PixelRadius;
            for (int i = HeadlessRunner.FramesFor(seconds, Frame); i > 0; i--)
            {
                _stick.Push(direction, radius);
                Step();
            }
            _stick.Release();
            // Lets the walk die out: at four fifths a frame, 30 frames bring a speed of 8 down to
            // about 0.01.
            Run(0.5f);
        }

        public void Hold(Key key, float seconds)
        {
            Input.KeyDown(key);
            Run(seconds);
            Input.KeyUp(key);
            Run(0.5f);
        }

        public byte[] Finish()
        {
            // The recorder is closed before the bytes are copied, so whatever it writes at the end
            // is included. Call this once play is over.
            _recorder.Dispose();
            return _file.ToArray();
        }
    }
}
