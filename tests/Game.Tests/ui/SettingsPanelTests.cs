/*
 * Checks the gear button's fold-out with its sound and vibration switches: how they open and
 * close, what they store and what they silence. OpenMenu presses the gear and waits until the
 * switches are in place, since a folded switch cannot be tapped. A tap on a switch goes to the
 * store, to its picture and to the sound sources or haptic pulses. Several tests seed or inspect
 * the store directly to tell stored values from defaults.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

public class SettingsPanelTests
{
    private static UiImage Picture(HudFixture f, string button) => f.Element(button).GetComponent<UiImage>()!;

    /// <summary>
    /// Where a closed switch comes to rest: half its own height below its anchor, so a height of
    /// 100 gives (0, -50).
    /// </summary>
    private static Vector2 HidePosition(UiRect button) => new(0f, -0.5f * button.Height);

    private static void OpenMenu(HudFixture f)
    {
        f.Tap("SettingsButton");
        f.Run(SettingsPanel.PressDuration + 0.05f);
    }

    /// <summary>
    /// A missing key counts as on. A stored vibration of 2 shows as off, so being non-zero is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, "SoundOn", "VibrationOn")]
    [InlineData(0, 1, "SoundOff", "VibrationOn")]
    [InlineData(1, 2, "SoundOn", "VibrationOff")]
    public void At_the_start_the_switches_hide_under_the_gear_showing_the_stored_settings(int? sound, int? vibration,
        string soundPicture, string vibrationPicture)
    {
        var store = new MemoryKeyValueStore();
        if (sound is { } s) store.SetInt("sound", s);
        if (vibration is { } v) store.SetInt("vibration", v);
        var f = new HudFixture(store).Load();
        var gear = f.Element("SettingsButton");
        foreach (var (name, picture) in new[] { ("SoundButton", soundPicture), ("VibrationButton", vibrationPicture) })
        {
            var button = f.Element(name);
            Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
            // Before any press the switches sit at the gear's own position; only a close moves
            // them to HidePosition.
            Assert.Equal(gear.AnchoredPosition, button.AnchoredPosition);
            Assert.Equal(0f, Picture(f, name).Color.A);
            Assert.Equal(picture, Picture(f, name).Picture!.Name);
        }
    }

    [Fact]
    public void One_press_folds_the_switches_out_to_their_laid_out_places()
    {
        var f = new HudFixture();
        var openSound = Vector2.Zero;
        // The handler is added before Load and reads the laid-out place when the scene is loaded,
        // before the first frame's starts tuck the switch under the gear. Reading it after Load
        // would give the hidden place.
        f.Engine.Scenes.SceneLoaded += _ => openSound = f.Element("SoundButton").AnchoredPosition;
        f.Load();
        OpenMenu(f);
        var sound = f.Element("SoundButton");
        Assert.True(f.Settings.IsOpen);
        Approx.Equal(openSound, sound.AnchoredPosition, 0.01f);
        Approx.Equal(Vector3.One, sound.Transform.LocalScale);
        Assert.Equal(1f, Picture(f, "SoundButton").Color.A);
        Assert.Equal(1f, Picture(f, "VibrationButton").Color.A);
    }

    [Theory]
    [InlineData(false)] // both presses inside one frame
    [InlineData(true)]  // a frame apart, through the pointer
    public void Two_quick_presses_end_with_the_switches_hidden_and_clear(bool tapped)
    {
        var f = new HudFixture().Load();
        if (tapped)
        {
            f.Tap("SettingsButton");
            f.Tap("SettingsButton");
        }
        else
        {
            f.Settings.OnPressSettingsButton();
            f.Settings.OnPressSettingsButton();
        }
        f.Step();
        var sound = f.Element("SoundButton");
        // The second press does not wipe out the first: the switch has already grown a little
        // before it folds back.
        Assert.True(sound.Transform.LocalScale.X > 0f); // the opening had begun

        // One press duration covers both presses, so the close does not wait for the opening to
        // run its full time.
        f.Run(SettingsPanel.PressDuration + 0.05f);
        Assert.False(f.Settings.IsOpen);
        foreach (var name in new[] { "SoundButton", "VibrationButton" })
        {
            var button = f.Element(name);
            Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
            Approx.Equal(HidePosition(button), button.AnchoredPosition, 0.01f);
            Assert.Equal(0f, Picture(f, name).Color.A);
        }
    }

    [Fact]
    public void Folded_switches_cannot_be_pressed()
    {
        var f = new HudFixture().Load();
        OpenMenu(f);
        // The spot is taken while the menu is open, because folding moves and shrinks the button.
        var where = f.CenterOf(f.Element("SoundButton"));
        f.Tap("SettingsButton");
        f.Run(SettingsPanel.PressDuration + 0.05f);
        f.Input.Tap(where);
        f.Step();
        // A switch stores its value as soon as it is pressed, so a missing key proves that the tap
        // did not reach it.
        Assert.False(f.Store.HasKey("sound"));
    }

    [Fact]
    public void The_sound_switch_stores_at_once_and_mutes_and_restores_every_entry()
    {
        var store = new MemoryKeyValueStore();
        var f = new HudFixture(store).Load();
        var sounds = SoundManager.instance!.sounds;
        OpenMenu(f);

        f.Tap("SoundButton");
        // Committed is read straight after the tap, with no pause or quit in between that could
        // have saved the value.
        Assert.Equal(0, store.Committed["sound"]);
        Assert.Equal("SoundOff", Picture(f, "SoundButton").Picture!.Name);
        Assert.All(sounds, s => Assert.Equal(0f, s.source!.Volume));

        f.Tap("SoundButton");
        Assert.Equal(1, store.Committed["sound"]);
        Assert.Equal("SoundOn", Picture(f, "SoundButton").Picture!.Name);
        // Switching back on restores each entry's own volume, not one level for all.
        Assert.All(sounds, s => Assert.Equal(s.volume, s.source!.Volume));
    }

    [Fact]
    public void A_sound_switch_outlives_a_process_killed_without_pausing()
    {
        string path = Path.Combine(Path.GetTempPath(), $"museum-settings-{Guid.NewGuid():N}.db");
        try
        {
            // This store stays open while the second one reads the file, so closing it cannot be
            // what saved the switch.
            var first = SqliteKeyValueStore.Open(path, TextWriter.Null);
            var f = new HudFixture(first).Load();
            OpenMenu(f);
            f.Tap("SoundButton");
            // No pause, no quit, no dispose: the process is simply gone. The next one opens the file afresh.
            using var next = SqliteKeyValueStore.Open(path, TextWriter.Null);
            // With a default of 1, a lost write would read as on and fail here.
            Assert.Equal(0, next.GetInt("sound", 1));
            var again = new HudFixture(next).Load();
            Assert.False(DataManager.instance!.sound);
            Assert.All(SoundManager.instance!.sounds, s => Assert.Equal(0f, s.source!.Volume));
            first.Dispose();
        }
        finally
        {
            // Pooled connections can keep the file open, which blocks deletion on some systems, so
            // the pools are emptied first. The wildcard also catches side files that SQLite puts
            // next to the database.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(file);
        }
    }

    [Fact]
    public void The_vibration_switch_stores_at_once_and_silences_the_pulses()
    {
        var store = new MemoryKeyValueStore();
        var f = new HudFixture(store).Load();
        f.StartPlay();
        OpenMenu(f);
        f.Haptics.Pulses.Clear();

        f.Tap("VibrationButton");
        Assert.Equal(0, store.Committed["vibration"]);
        Assert.Equal("VibrationOff", Picture(f, "VibrationButton").Picture!.Name);
        // Pulses from the tap itself are dropped, so that the check sees only those of the ground
        // press.
        f.Haptics.Pulses.Clear();
        f.PressGround();
        f.Input.Release();
        f.Step();
        Assert.Empty(f.Haptics.Pulses);

        f.Tap("VibrationButton");
        Assert.Equal(1, store.Committed["vibration"]);
        f.Haptics.Pulses.Clear();
        // The same ground press that stayed silent now gives one light pulse, which shows that the
        // empty list above came from the switch.
        f.PressGround();
        Assert.Equal(new[] { HapticPulse.Light }, f.Haptics.Pulses);
    }
}
