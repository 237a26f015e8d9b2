using System.Diagnostics;
using Game.Content;
using Game.Replay;
using Platform;

namespace Desktop;

/// <summary>
/// <c>--replay FILE</c>: reads and checks the recording before anything opens, sets up the game it was made
/// from, and with <c>--headless</c> plays it without a window as fast as it goes and prints the digest of where
/// the game ended. A replay never touches the player's save, its lock or the kept recordings.
/// </summary>
public static class ReplayCommand
{
    /// <summary>Exit code for a recording that cannot be played.</summary>
    public const int UnplayableExitCode = 2;

    /// <summary>The recording, or null after one line on <paramref name="errors"/> that says why it cannot be played.</summary>
    public static ReplayRecording? Load(string path, TextWriter errors)
    {
        try
        {
            return ReplayReader.ReadFile(path, AppInfo.Version);
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine($"Cannot replay \"{path}\": {e.Message}.");
            return null;
        }
    }

    /// <summary>Loads the museum into an engine made for <paramref name="player"/> and starts it as the recorded run started.</summary>
    public static void LoadGame(Engine engine, ReplayPlayer player)
    {
        // The recording's options were written by this version of the program from options it had read.
        var (started, _) = Options.Parse(player.Recording.Header.StartOptions);
        MuseumStart.Load(engine, started ?? new Options());
    }

    public static int RunHeadless(ReplayRecording recording, TextWriter output, TextWriter errors)
    {
        var player = new ReplayPlayer(recording);
        var engine = new Engine(player.EngineOptions());
        LoadGame(engine, player);
        var clock = Stopwatch.StartNew();
        long frames = player.PlayToEnd(engine);
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(GameDigest.Line(engine));
        errors.WriteLine(FormattableString.Invariant(
            $"Replayed {frames} frames ({recording.Seconds:0.0} s of play) in {seconds:0.00} s, {recording.Seconds / Math.Max(seconds, 1e-6):0} times real time."));
        TellEnding(recording, errors);
        return 0;
    }

    /// <summary>A recording that does not end with its run says so, since its digest is of where it stops.</summary>
    public static void TellEnding(ReplayRecording recording, TextWriter errors)
    {
        switch (recording.Ending)
        {
            case ReplayEnding.CutShort:
                errors.WriteLine("The recording stops without its end (the game was stopped before it could close it); it was played as far as it goes.");
                break;
            case ReplayEnding.ReachedCap:
                errors.WriteLine("The recording reached its size limit before the run ended; it was played as far as it goes.");
                break;
        }
    }
}
