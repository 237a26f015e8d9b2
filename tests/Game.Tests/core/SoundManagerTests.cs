using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class SoundManagerTests
{
    private static readonly AudioClip Beep = AudioSynth.Tone("beep", 440f, 0.1f);
    private static readonly AudioClip Boop = AudioSynth.Tone("boop", 220f, 0.1f);

    private sealed class Fixture
    {
        public readonly MemoryKeyValueStore Store = new();
        public readonly RecordingAudioBackend Audio = new();
        public readonly Engine Engine;

        public Fixture(Func<Sound[]> sounds)
        {
            Engine = new Engine(new EngineOptions { Store = Store, Audio = Audio, Log = new RecordingLog() });
            Engine.Scenes.Register("sounds", e =>
            {
                var managers = e.CreateObject("Managers");
                managers.AddComponent<DataManager>();
                managers.AddComponent<SoundManager>().sounds = sounds();
            });
        }

        public SoundManager Load()
        {
            Engine.Scenes.Load(0);
            Engine.Step(1f / 60f);
            return SoundManager.instance!;
        }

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
        Assert.Empty(f.Played);
    }

    [Fact]
    public void A_stored_off_switch_starts_every_source_silent_and_unmuting_restores_each_volume()
    {
        var f = new Fixture(TwoSounds);
        f.Store.SetInt("sound", 0);
        var manager = f.Load();
        Assert.All(manager.sounds, s => Assert.Equal(0f, s.source!.Volume));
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
        Assert.NotEmpty(sounds);
        Assert.All(sounds, s => Assert.Equal(soundOn ? s.volume : 0f, s.source!.Volume));
    }

    [Fact]
    public void Every_museum_sound_is_short_and_within_full_scale()
    {
        var entries = GameSounds.Entries();
        Assert.Equal(entries.Length, entries.Select(s => s.name).Distinct().Count());
        foreach (var s in entries)
        {
            Assert.Equal(s.name, s.clip!.Name);
            Assert.InRange(s.clip.Length, 0.03f, 0.8f);
            float peak = 0f;
            foreach (float v in s.clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.InRange(peak, 0.05f, 1f);
        }
    }
}
