namespace Benchmarks.SaveFaults;

/// <summary>
/// The fault run on the save, by hand: damaged saves of every kind (cut short, a page zeroed, a header or page
/// byte flipped, layouts that are not the game's, files that take no write, files someone else holds), each
/// loaded into the museum, played, saved and started again. Run with:
/// dotnet run -c Release -- savefaults [files-per-kind] [seed] [play-frames].
/// Files held by another program wait out the store's one-second busy timeout, so that kind is the slow one.
/// </summary>
public static class SaveFaultsRunner
{
    public static int Run(string[] args)
    {
        int perKind = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 300;
        int seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 1;
        int frames = args.Length > 3 && int.TryParse(args[3], out var f) && f >= 0 ? f : 120;
        Console.WriteLine($"savefaults: {perKind} files per kind, seed {seed}, {frames} frames of play each");

        var examples = new Dictionary<string, int>();
        var tally = SaveFaultRun.Run(Enum.GetValues<SaveDamageKind>(), perKind, seed, frames, o =>
        {
            string? what = o.Crash is not null ? "crash: " + o.Crash
                : o.BadFileReused ? "bad file reused"
                : o.SaveNeverLands ? "save never lands"
                : o.GameLockCase && !o.SecondCopyKeptOff ? "second copy touched the save"
                : !o.GameLockCase && o.ToldWrongly ? $"told in {o.Lines} lines"
                : o.SilentlyChanged.Count > 0 ? "read with changed values: " + string.Join(", ", o.SilentlyChanged.Take(4))
                : null;
            if (what is null) return;
            string bucket = what.Split(':')[0];
            // A few of each, so that the output stays readable.
            if (examples.TryGetValue(bucket, out int seen) && seen >= 5) return;
            examples[bucket] = seen + 1;
            Console.WriteLine($"  {o.Kind} (case seed {o.Seed}), {o.Damage}: {what}");
        });

        Console.WriteLine(tally.Report());
        Console.WriteLine("reused: a file that does not read as a save, not kept aside as it was; unlanded: what the game saved is not what");
        Console.WriteLine("the next start reads; carried: a readable file set aside with its values in a fresh save; dropped: a readable file");
        Console.WriteLine("set aside, started from defaults; changed: read with a value other than before the damage (SQLite cannot tell);");
        Console.WriteLine("told-wrong: not exactly one line for a file set aside, or any line otherwise; 2nd-copy-in: a second copy touched the save.");
        bool clean = tally.Crashes == 0 && tally.BadFilesReused == 0 && tally.SavesThatNeverLand == 0
            && tally.ToldWrongly == 0 && tally.SecondCopiesNotKeptOff == 0;
        return clean ? 0 : 1;
    }
}
