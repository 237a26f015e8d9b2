using Platform;
using N = TamberTemplate.SoundNames;

namespace Game.Content;

/// <summary>
/// The two music loops, written as notes over the pad, pluck and bass clips of <see cref="GameSounds"/> (all
/// tuned to C; a note's semitones pitch its clip). Play: eight bars at 96 beats a minute over C, Am, F, G
/// twice, bass on the first and third beat, a light pentatonic tune. Menu: eight slower bars of long chords
/// breathing twice a bar, and a few high notes.
/// </summary>
public static class GameMusic
{
    private const float BeatsPerBar = 4f;

    // Chord tones from C4 (the pad's own note), and the root from C3 (the bass's).
    private static readonly float[] C = [0f, 4f, 7f], Am = [-3f, 0f, 4f], F = [-7f, -3f, 0f], G = [-5f, -1f, 2f];
    private const float RootC = 0f, RootA = -3f, RootF = -7f, RootG = -5f;

    public static MusicLoop Play { get; } = MakePlay();

    public static MusicLoop Menu { get; } = MakeMenu();

    private static MusicLoop MakePlay()
    {
        var notes = new List<MusicNote>();
        var bars = new[] { (C, RootC), (Am, RootA), (F, RootF), (G, RootG), (C, RootC), (Am, RootA), (F, RootF), (G, RootG) };
        for (int bar = 0; bar < bars.Length; bar++)
        {
            float at = bar * BeatsPerBar;
            var (chord, root) = bars[bar];
            foreach (float tone in chord) notes.Add(new MusicNote(at, N.MusicPad, tone, 0.55f));
            notes.Add(new MusicNote(at, N.MusicBass, root, 0.9f));
            notes.Add(new MusicNote(at + 2f, N.MusicBass, root, 0.6f));
        }
        // The tune, from C5 (the pluck's own note): beat, semitones.
        (float beat, float tone)[] tune =
        [
            (0f, 7f), (1f, 4f), (2f, 0f), (3f, 4f),
            (4f, 9f), (5f, 7f), (6.5f, 4f),
            (8f, 9f), (9f, 7f), (10f, 5f), (11f, 4f),
            (12f, 2f), (13f, 7f), (14.5f, 2f),
            (16f, 12f), (17f, 7f), (18f, 4f), (19f, 7f),
            (20f, 9f), (21f, 12f), (22f, 9f), (23f, 7f),
            (24f, 5f), (25f, 9f), (26.5f, 12f),
            (28f, 11f), (29f, 7f), (30f, 2f), (31f, 4f),
        ];
        foreach (var (beat, tone) in tune) notes.Add(new MusicNote(beat, N.MusicPluck, tone, beat % 2f == 0f ? 0.8f : 0.6f));
        return new MusicLoop("PlayLoop", 96f, bars.Length * BeatsPerBar, [.. notes]);
    }

    private static MusicLoop MakeMenu()
    {
        var notes = new List<MusicNote>();
        var bars = new[] { C, C, F, F, Am, Am, G, G };
        for (int bar = 0; bar < bars.Length; bar++)
        {
            // The chord breathes: struck on the bar, touched again softly halfway through.
            foreach (float tone in bars[bar]) notes.Add(new MusicNote(bar * BeatsPerBar, N.MusicPad, tone, 0.5f));
            foreach (float tone in bars[bar]) notes.Add(new MusicNote(bar * BeatsPerBar + 2f, N.MusicPad, tone, 0.3f));
        }
        (float beat, float tone)[] tune = [(2f, 12f), (6f, 7f), (10f, 9f), (14f, 5f), (18f, 4f), (22f, 9f), (26f, 7f), (30f, 2f)];
        foreach (var (beat, tone) in tune) notes.Add(new MusicNote(beat, N.MusicPluck, tone, 0.5f));
        return new MusicLoop("MenuLoop", 72f, bars.Length * BeatsPerBar, [.. notes]);
    }
}
