/*
 * Checks how an AudioSource keeps its playback state and what it tells the audio backend. Fixture
 * builds an engine with one source holding a silent one-second clip, and a recording backend that
 * logs each call as an event. Tests change the source, let engine time pass with Run, then compare
 * IsPlaying and PlaybackTime with the recorded events. Clips end by engine time, so no sound
 * device is needed.
 */
using Platform;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60;

    private sealed class Fixture
    {
        public readonly RecordingAudioBackend Backend = new();
        public readonly RecordingLog Log = new();
        public readonly Engine Engine;
        public readonly AudioSource Source;
        public readonly AudioClip Clip = AudioSynth.Silence("tick", 1f, 1000);

        /// <summary>
        /// A backend passed in replaces the recording one, whose Events then stay empty.
        /// </summary>
        public Fixture(Action<AudioSource>? setup = null, IAudioBackend? backend = null)
        {
            Engine = new Engine(new EngineOptions { Audio = backend ?? Backend, Log = Log });
            // Creation and setup share one batch, so the source wakes only after its clip and
            // settings are in place. Without it, PlayOnAwake set in setup would come too late to
            // start playback.
            using (Engine.Batch())
            {
                Source = Engine.CreateObject("speaker").AddComponent<AudioSource>();
                Source.Clip = Clip;
                setup?.Invoke(Source);
            }
        }

        public void Run(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);
    }

    // A 1 s clip plays for 1 / pitch seconds, or on and on while looping.
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(2f, false, 0.5f)]
    [InlineData(0.5f, false, 2f)]
    [InlineData(-2f, false, 0.5f)]
    [InlineData(1f, true, float.PositiveInfinity)]
    public void A_clip_plays_for_its_length_over_the_pitch(float pitch, bool loop, float seconds)
    {
        var f = new Fixture(s => { s.Pitch = pitch; s.Loop = loop; });
        f.Source.Play();

        // Stops two frames before the expected end, and the next run goes two frames past it, so
        // rounding of frame times cannot decide the result. A loop has no end, so it is followed
        // for about five passes instead.
        f.Run(MathF.Min(seconds, 5f) - 2 * Frame);
        Assert.True(f.Source.IsPlaying);
        f.Run(4 * Frame);
        Assert.Equal(float.IsInfinity(seconds), f.Source.IsPlaying);

        var play = Assert.Single(f.Backend.OfKind(AudioEventKind.Play));
        Assert.Same(f.Clip, play.Clip);
        // The backend gets the pitch as set, sign included, although a pitch of -2 lasts as long
        // as one of 2.
        Assert.Equal((pitch, loop), (play.Pitch, play.Loop));
    }

    [Fact]
    public void Changing_pitch_or_loop_midway_keeps_the_part_already_played()
    {
        var f = new Fixture();
        f.Source.Play();
        f.Run(0.5f);
        f.Source.Pitch = 2f; // the second half now takes 0.25 s
        f.Run(0.2f);
        Assert.True(f.Source.IsPlaying);
        // Brings the time since the pitch change to 0.3 s, past the 0.25 s that the remaining half
        // needs.
        f.Run(0.1f);
        Assert.False(f.Source.IsPlaying);

        var g = new Fixture(s => s.Loop = true);
        g.Source.Play();
        g.Run(2.5f);
        // After 2.5 s the source is halfway through its third pass, so 0.5 s is left: still
        // playing after 0.45 s, ended after 0.55 s.
        g.Source.Loop = false; // plays out the pass it is in
        Assert.InRange(g.Source.PlaybackTime, 0.45f, 0.55f);
        g.Run(0.45f);
        Assert.True(g.Source.IsPlaying);
        g.Run(0.1f);
        Assert.False(g.Source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_playback_and_play_starts_again_from_the_beginning()
    {
        var f = new Fixture(s => s.Loop = true);
        f.Source.Play();
        f.Run(0.7f);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);

        f.Source.Play();
        f.Run(0.1f);
        // A source that resumed instead of starting over would stand near 0.8 s here.
        Assert.InRange(f.Source.PlaybackTime, 0.09f, 0.11f);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop, AudioEventKind.Play }, f.Backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Setting_changes_reach_the_backend_and_mute_silences_without_stopping()
    {
        var f = new Fixture();
        f.Source.Volume = 0.3f; // not playing yet: nothing to tell
        f.Source.Play();
        f.Source.Volume = 0.6f;
        f.Source.Volume = 0.6f;
        f.Source.Volume = 7f;
        f.Source.Mute = true;
        f.Source.Pitch = 1.5f;

        Assert.True(f.Source.IsPlaying);
        var sets = f.Backend.OfKind(AudioEventKind.SetParams).Select(e => (e.Volume, e.Pitch)).ToArray();
        // The repeated 0.6 sends nothing, 7 is clamped to 1, and mute is sent as volume 0. The
        // later pitch change still carries volume 0, because the source stays muted.
        Assert.Equal(new[] { (0.6f, 1f), (1f, 1f), (0f, 1f), (0f, 1.5f) }, sets);
        Assert.Equal(0.3f, f.Backend.OfKind(AudioEventKind.Play).Single().Volume);
    }

    [Fact]
    public void Play_on_awake_plays_a_source_that_wakes_with_a_clip_and_not_one_configured_later()
    {
        var awake = new Fixture(s => s.PlayOnAwake = true);
        Assert.True(awake.Source.IsPlaying);

        var late = new Fixture();
        // Added outside a batch, this source wakes at once, before it has a clip or the flag, so
        // setting them afterwards starts nothing.
        var added = late.Source.GameObject.AddComponent<AudioSource>();
        added.Clip = late.Clip;
        added.PlayOnAwake = true;
        late.Run(0.1f);
        Assert.False(added.IsPlaying);
        added.Play();
        Assert.True(added.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_a_playing_one_stops_it()
    {
        var f = new Fixture();
        f.Source.Play();
        f.Source.Enabled = false;
        Assert.False(f.Source.IsPlaying);
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
        // The Play on the disabled source leaves no event: it is dropped before it reaches the
        // backend.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop }, f.Backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_one_shot_plays_over_the_source_and_a_new_clip_stops_it()
    {
        var f = new Fixture();
        var chirp = AudioSynth.Chirp("chirp", 400f, 800f, 0.1f);
        f.Source.PlayOneShot(chirp, 0.5f);
        // A one-shot is not the source's own playback, so it leaves IsPlaying false.
        Assert.False(f.Source.IsPlaying);
        var shot = Assert.Single(f.Backend.Events);
        Assert.Equal((AudioEventKind.PlayOneShot, 0.5f), (shot.Kind, shot.VolumeScale));

        f.Source.Play();
        // Changing the clip ends the current playback, and the new clip waits for its own Play.
        f.Source.Clip = chirp;
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(AudioEventKind.Stop, f.Backend.Events[^1].Kind);
    }

    /// <summary>
    /// Each member throws, so whichever backend call comes first already fails.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public void Play(AudioSource source, AudioClip clip) => throw new IOException("no device");
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => throw new IOException("no device");
        public void Stop(AudioSource source) => throw new IOException("no device");
        public void SetParams(AudioSource source) => throw new IOException("no device");
        public void Update() => throw new IOException("no device");
    }

    [Fact]
    public void A_failing_backend_is_reported_once_and_the_game_goes_on()
    {
        var f = new Fixture(backend: new BrokenBackend());
        // None of these four calls may throw to the caller, and together they leave a single error
        // line, so a dead device cannot flood the log.
        f.Source.Play();
        f.Source.Volume = 0.5f;
        f.Engine.Audio.Update();
        f.Source.Stop();

        var error = Assert.Single(f.Log.Errors);
        Assert.Contains("no device", error);
    }
}
