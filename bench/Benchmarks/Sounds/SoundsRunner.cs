using Game.Content;
using Platform;

namespace Benchmarks.Sounds;

/// <summary>
/// <c>sounds OUTDIR</c>: writes every clip of the game's sound list, and one pass of each music loop as it
/// sounds once going, as a spectrogram picture and a WAV file, and prints each one's length, peak and
/// loudness, and its share of energy above 12 kHz.
/// </summary>
public static class SoundsRunner
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: sounds OUTDIR");
            return 2;
        }
        string folder = Path.GetFullPath(args[1]);
        Directory.CreateDirectory(folder);
        var entries = GameSounds.Entries();
        var clips = entries.Select(e => e.clip!).ToList();
        AudioClip ClipOf(string name) => entries.First(e => e.name == name).clip!;
        float VolumeOf(string name) => entries.First(e => e.name == name).volume;
        clips.Add(MusicRender.OnePass(GameMusic.Play, ClipOf, VolumeOf));
        clips.Add(MusicRender.OnePass(GameMusic.Menu, ClipOf, VolumeOf));
        Console.WriteLine($"{"clip",-14} {"seconds",8} {"peak",6} {"loud",6} {"> 12 kHz",10}");
        foreach (var clip in clips)
        {
            string name = clip.Name;
            Spectrogram.Write(Path.Combine(folder, name + ".png"), clip);
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
            double high = AudioSpectrum.Of(clip).ShareAbove(12000f);
            Console.WriteLine($"{name,-14} {clip.Length,8:0.000} {AudioLevel.Peak(clip),6:0.000} {AudioLevel.Loudness(clip),6:0.000} {high,10:0.0e+0}");
        }
        Console.WriteLine($"written to {folder}");
        return 0;
    }
}
