/*
 * Checks how SoundManager turns its list of sound entries into audio sources and plays, mutes and
 * scales them. Most tests give a Fixture the entries, write any settings to its store, call Load
 * and then read the sources or the events of the recording backend. The store has to be filled
 * before Load, since the switch and the volumes are read as the managers wake. Play starts an
 * entry's source, while PlayVoice sends one-shots that are subject to a voice limit, a pitch run
 * and jitter.
 */
using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class SoundManagerTests
{
    /// <summary>
    /// The clip names are lower case and the entry names are not, so a test can tell a match on the
    /// entry from one on the clip.
    /// </summary>
    private static readonly AudioClip Beep = AudioSynth.Tone("beep", 440f, 0.1f);
    private static readonly AudioClip Boop = AudioSynth.Tone("boop", 220f, 0.1f);

    private sealed class Fixture
    {
        public readonly MemoryKeyValueStore Store = new();
        public readonly RecordingAudioBackend Audio = new();
        public readonly Engine Engine;

        /// <summary>
        /// Takes a function rather than an array because the scene is built again on a reload, and
        /// each build needs fresh entries: the manager's sources are kept in them.
        /// </summary>
        public Fixture(Func<Sound[]> sounds)
        {
            Engine = new Engine(new EngineOptions { Store = Store, Audio = Audio, Log = new RecordingLog() });
            Engine.Scenes.Register("sounds", e =>
            {
                var managers = e.CreateObject("Managers");
                // DataManager goes first so that the stored settings are loaded by the time
                // SoundManager wakes.
                managers.AddComponent<DataManager>();
                managers.AddComponent<SoundManager>().sounds = sounds();
            });
        }

        /// <summary>
        /// Steps one frame after loading, so waking is finished before a test uses the manager.
        /// </summary>
        public SoundManager Load()
        {
            Engine.Scenes.Load(0);
            Engine.Step(1f / 60f);
            return SoundManager.instance!;
        }

        /// <summary>
        /// Lists Play events alone; voices started by PlayVoice are recorded as PlayOneShot and
        /// don't appear here.
        /// </summary>
        public List<string> Played => Audio.OfKind(AudioEventKind.Play).Select(a => a.Clip!.Name).ToList();
    }

    private static Sound[] TwoSounds() =>
    [
        new Sound { name = "Beep", clip = Beep, volume = 0.8f, pitch = 1.5f, loop = true },
        new Sound { name = "Boop", clip = Boop, volume = 0.4f },
    ];

    [Fact]
    public void Each_entry_gets_its_own_source_set_from_the_entry()
    {
        var f = new Fixture(TwoSounds);
        var manager = f.Load();
        var sources = manager.GameObject.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        var beep = manager.sounds[0].source!;
        Assert.Same(sources[0], beep);
        Assert.Same(Beep, beep.Clip);
        Assert.Equal(0.8f, beep.Volume);
        Assert.Equal(1.5f, beep.Pitch);
        Assert.True(beep.Loop);
        Assert.Equal(0.4f, manager.sounds[1].source!.Volume);
        // Setting up a looping source must not start it.
        Assert.Empty(f.Played);
    }

    [Fact]
    public void A_stored_off_switch_starts_every_source_silent_and_unmuting_restores_each_volume()
    {
        var f = new Fixture(TwoSounds);
        f.Store.SetInt("sound", 0);
        var manager = f.Load();
        Assert.All(manager.sounds, s => Assert.Equal(0f, s.source!.Volume));
        // The argument means muted, so false turns the sound on. The volumes return to each
        // entry's own 0.8 and 0.4, although the sources started at 0.
        manager.AllSound(false);
        Assert.Equal(new[] { 0.8f, 0.4f }, manager.sounds.Select(s => s.source!.Volume));
    }

    [Theory]
    [InlineData("Boop", "boop")]
    [InlineData("Beep", "beep")]      // of two entries with one name, the first plays
    [InlineData("beep", null)]        // names are matched exactly, case included
    [InlineData("Nothing", null)]
    public void Play_starts_the_first_entry_with_exactly_that_name(string name, string? clip)
    {
        // The extra entry shares the name Beep but carries the other clip, so picking the last
        // match would show up as boop.
        var f = new Fixture(() => [.. TwoSounds(), new Sound { name = "Beep", clip = Boop }]);
        f.Load().Play(name);
        Assert.Equal(clip is null ? [] : new[] { clip }, f.Played);
    }

    [Fact]
    public void An_entry_marked_play_on_awake_plays_once_it_has_its_clip()
    {
        var f = new Fixture(() => [new Sound { name = "Music", clip = Beep, loop = true, playOnAwake = true }]);
        var manager = f.Load();
        Assert.Equal(new[] { "beep" }, f.Played);
        Assert.True(manager.sounds[0].source!.IsPlaying);
    }

    [Fact]
    public void An_empty_list_plays_nothing_and_mutes_nothing()
    {
        var f = new Fixture(() => []);
        var manager = f.Load();
        manager.Play("Beep");
        manager.AllSound(true);
        // Looks at the whole event log, so not even a stop or a volume event may come from an
        // empty list.
        Assert.Empty(f.Audio.Events);
    }

    [Fact]
    public void The_manager_survives_a_reload_and_the_new_copy_leaves()
    {
        var f = new Fixture(TwoSounds);
        var manager = f.Load();
        f.Engine.Scenes.Reload();
        f.Engine.Step(1f / 60f);
        Assert.Same(manager, SoundManager.instance);
        Assert.True(EngineObject.IsAlive(manager));
        Assert.Single(f.Engine.FindObjectsOfType<SoundManager>());
        // Still two sources: the surviving manager must not set up its entries a second time.
        Assert.Equal(2, manager.GameObject.GetComponents<AudioSource>().Length);
    }

    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(3, 3, false)]
    public void The_museum_managers_read_the_save_data_when_they_wake(int? storedLevel, int level, bool soundOn)
    {
        // DataManager is added first: GameManager and SoundManager wake after it and see what it loaded.
        var store = new MemoryKeyValueStore();
        if (storedLevel is { } l) store.SetInt("level", l);
        if (!soundOn) store.SetInt("sound", 0);
        var engine = new Engine(new EngineOptions { Store = store, Log = new RecordingLog() });
        engine.Scenes.Register("managers", e => MuseumScene.Managers(new MuseumSceneContext(e)));
        engine.Scenes.Load(0);

        Assert.Equal(level, GameManager.instance!.level);
        var sounds = SoundManager.instance!.sounds;
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(sounds);
        Assert.All(sounds, s => Assert.Equal(soundOn ? s.volume : 0f, s.source!.Volume));
    }

    /// <summary>
    /// An effect lasting 0.08 seconds at pitch 1, with at most three voices at once and a pitch run
    /// that starts over after a gap of 0.4 seconds.
    /// </summary>
    private static Sound Hop() => new()
    {
        name = "Hop", clip = AudioSynth.Tone("hop", 880f, 0.08f), volume = 0.5f,
        maxVoices = 3, pitchRun = PitchRun.Pentatonic, pitchRunResetSeconds = 0.4f,
    };

    [Fact]
    public void Forty_hops_in_a_second_never_pass_the_voice_limit_and_climb_along_the_run()
    {
        var f = new Fixture(() => [Hop()]);
        var manager = f.Load();
        var started = new List<(int hop, double at, float pitch)>();
        // Forty hops 0.025 seconds apart make one second. At pitch 1 a voice spans 3.2 hops, so a
        // fourth would overlap the first three and has to be dropped.
        for (int hop = 0; hop < 40; hop++)
        {
            double at = f.Engine.Time.RealtimeSinceStart;
            // PlayVoice returns true only when a voice began, so the newest event is that voice
            // and carries its pitch.
            if (manager.PlayVoice("Hop")) started.Add((hop, at, f.Audio.Events[^1].Pitch));
            f.Engine.Step(0.025f);
        }

        Assert.Equal(started.Count, f.Audio.OfKind(AudioEventKind.PlayOneShot).Count());
        Assert.InRange(started.Count, 10, 39); // the limit bit, yet the run is heard
        // A voice of pitch p rings for 0.08 / p seconds. For each start, the voices begun by then
        // and not yet over are counted, itself included.
        foreach (var (hop, at, _) in started)
            Assert.True(started.Count(v => v.at <= at && v.at + 0.08 / v.pitch > at) <= 3, $"hop {hop} is a fourth voice");
        // Each hop a step up the scale, dropped ones included, starting over past the top.
        Assert.All(started, v => Assert.Equal(Semitones.Ratio(PitchRun.Pentatonic[v.hop % 6]), v.pitch, 4));
        var firstClimb = started.Where(v => v.hop < 6).Select(v => v.pitch).ToList();
        // Sorted order alone would also hold for a flat run, so the next assertion asks for a real
        // rise.
        Assert.Equal(firstClimb.Order(), firstClimb);
        Assert.True(firstClimb[^1] > firstClimb[0]);

        f.Engine.Step(0.5f); // a pause: the next pile starts at the bottom again
        Assert.True(manager.PlayVoice("Hop"));
        Assert.Equal(1f, f.Audio.Events[^1].Pitch, 4);
    }

    [Fact]
    public void Jittered_repeats_vary_a_little_around_the_pitch_asked()
    {
        var f = new Fixture(() => [new Sound { name = "Dig", clip = Beep, pitch = 1f, pitchJitter = 0.05f }]);
        var manager = f.Load();
        // The pitch asked multiplies the entry's 1, and jitter of 0.05 scales the result: 2 x 0.95
        // to 2 x 1.05 gives 1.9 to 2.1.
        for (int i = 0; i < 20; i++) manager.PlayVoice("Dig", pitch: 2f);
        var pitches = f.Audio.OfKind(AudioEventKind.PlayOneShot).Select(e => e.Pitch).ToList();
        Assert.Equal(20, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 1.9f, 2.1f));
        Assert.True(pitches.Distinct().Count() > 10);
    }

    [Fact]
    public void With_the_sound_off_no_voice_reaches_the_backend_and_muting_ends_the_voices_still_ringing()
    {
        var f = new Fixture(() => [Hop()]);
        f.Store.SetInt("sound", 0);
        var manager = f.Load();
        Assert.False(manager.PlayVoice("Hop"));
        Assert.Empty(f.Audio.OfKind(AudioEventKind.PlayOneShot));

        manager.AllSound(false);
        Assert.True(manager.PlayVoice("Hop"));
        // Counted just before muting, so the difference is the effect of that one call on the
        // voice still ringing.
        int stops = f.Audio.OfKind(AudioEventKind.Stop).Count();
        manager.AllSound(true);
        Assert.Equal(stops + 1, f.Audio.OfKind(AudioEventKind.Stop).Count());
        Assert.False(manager.PlayVoice("Hop"));
        Assert.False(manager.PlayVoice("Nothing"));
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(50, 25, 0.5f, 0.25f)]
    [InlineData(300, -4, 1f, 0f)] // a hostile file is held to 0..100
    public void Music_and_effects_volumes_come_from_the_store_and_scale_their_entries(int? music, int? effects, float musicShare, float effectsShare)
    {
        var f = new Fixture(() => [Hop(), new Sound { name = "Pad", clip = Boop, volume = 0.4f, music = true }]);
        if (music is { } m) f.Store.SetInt("musicvolume", m);
        if (effects is { } e) f.Store.SetInt("effectsvolume", e);
        var manager = f.Load();
        // Hop isn't marked as music and takes the effects share: 0.5 x 0.25 = 0.125 in the second
        // row. Pad takes the music share: 0.4 x 0.5 = 0.2.
        Assert.Equal(0.5f * effectsShare, manager.sounds[0].source!.Volume, 5);
        Assert.Equal(0.4f * musicShare, manager.sounds[1].source!.Volume, 5);

        // Storing and applying are separate calls: this one writes 75 to the store, and SetVolumes
        // brings the source to 0.4 x 0.75 = 0.3.
        DataManager.instance!.SetMusicVolume(75);
        manager.SetVolumes(0.75f, 1f);
        Assert.Equal(75, f.Store.GetInt("musicvolume", 0));
        Assert.Equal(0.3f, manager.sounds[1].source!.Volume, 5);
        manager.AllSound(true);
        manager.SetVolumes(1f, 1f); // muted stays muted
        Assert.All(manager.sounds, s => Assert.Equal(0f, s.source!.Volume));
    }
}
