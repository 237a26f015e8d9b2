/*
 * Plays the museum with a recording audio backend and checks which music loop is current and which
 * notes reach the backend. Notes are one-shot events, told from effects by their clip name, and
 * tests compare counts taken before and after a run.
 */
using Game.Content;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class MusicPlayerTests
{
    /// <summary>
    /// Returns a copy made at the time of the call, so an earlier result keeps its count while the
    /// recording grows.
    /// </summary>
    private static List<AudioEvent> Notes(RecordingAudioBackend audio) =>
        audio.OfKind(AudioEventKind.PlayOneShot).Where(e => e.Clip!.Name.StartsWith("Music", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_calm_loop_plays_under_the_main_panel_the_livelier_one_in_play_and_again_after_a_restart()
    {
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(audio: audio);
        p.Run(1f);
        var music = MusicPlayer.instance!;
        Assert.Same(GameMusic.Menu, music.Current);
        // The menu loop opens on its chord: three pad notes at once, quietly.
        var opening = Notes(audio);
        Assert.Equal(3, opening.Count(n => n.Clip!.Name == SoundNames.MusicPad));
        Assert.All(opening, n => Assert.True(n.Volume * n.VolumeScale < 0.2f));

        p.StartPlay();
        p.Run((float)GameMusic.Play.Seconds);
        Assert.Same(GameMusic.Play, music.Current);
        int perPass = GameMusic.Play.Notes.Count;
        // The run lasts one pass of the loop, so each note is due once. The upper bound leaves
        // room for the next pass to have begun, with its notes before beat 1.
        Assert.InRange(Notes(audio).Count - opening.Count, perPass, perPass + GameMusic.Play.Notes.Count(n => n.Beat < 1f));
        Assert.Contains(Notes(audio), n => n.Clip!.Name == SoundNames.MusicBass);

        using (p.Engine.Enter()) GameManager.instance!.RestartScene();
        p.Run(0.5f);
        // The player must outlive the scene restart as the same object, with no second copy
        // playing beside it.
        Assert.Same(music, MusicPlayer.instance);
        Assert.Single(p.Engine.FindObjectsOfType<MusicPlayer>());
        Assert.Same(GameMusic.Menu, music.Current);
    }

    [Fact]
    public void The_music_falls_silent_when_the_switch_goes_off_and_comes_back_with_it()
    {
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(audio: audio);
        p.Run(1f);
        var settings = p.Engine.FindObjectOfType<SettingsPanel>()!;
        using (p.Engine.Enter()) settings.OnPressSoundButton();
        int before = Notes(audio).Count;
        // A whole pass is run, so the unchanged count can't come from a rest in the loop.
        p.Run((float)GameMusic.Menu.Seconds);
        Assert.Equal(before, Notes(audio).Count);

        using (p.Engine.Enter()) settings.OnPressSoundButton();
        p.Run((float)GameMusic.Menu.Seconds);
        Assert.True(Notes(audio).Count > before);
    }
}
