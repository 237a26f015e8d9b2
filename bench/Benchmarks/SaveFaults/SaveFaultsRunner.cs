namespace Benchmarks.SaveFaults;

/// <summary>
/// The fault run on the save, by hand: damaged saves of every kind (cut short, a page zeroed, a header, page
/// or value byte flipped, layouts that are not the game's, files that take no write, files someone else holds,
/// empty files beside a good copy, saves from before the checksum, a disk that fills up while the game saves),
/// half of them with the save before them kept beside them, each loaded into the museum, played, saved and
/// started again. Run with: dotnet run -c Release -- savefaults [files-per-kind] [seed] [play-frames].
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
                : o.SilentlyChanged.Count > 0 ? $"read from {o.LoadedFrom} with changed values: " + string.Join(", ", o.SilentlyChanged.Take(4))
                : o.HidesGoodProgress ? $"hid good progress, read from {o.LoadedFrom}"
                : null;
            if (what is null) return;
            string bucket = what.Split(':')[0];
            // A few of each, so that the output stays readable.
            if (examples.TryGetValue(bucket, out int seen) && seen >= 5) return;
            examples[bucket] = seen + 1;
            Console.WriteLine($"  {o.Kind} (case seed {o.Seed}), {o.Damage}: {what}");
        });

        Console.WriteLine(tally.Report());
        Console.WriteLine("reused: a file that is not a good save, not kept aside as it was; unlanded: what the game saved is not what the next");
        Console.WriteLine("start reads; carried: a file set aside with its values in a fresh save; copy: started from the good copy beside it;");
        Console.WriteLine("changed: read with values other than before the damage without a word, or values from no save; hidden: good progress");
        Console.WriteLine("passed over (a good file or copy), or a failed save that left anything but the last good one; told-wrong: not exactly");
        Console.WriteLine("one line for a file set aside or a copy taken, or any line otherwise; 2nd-copy-in: a second copy touched the save;");
        Console.WriteLine("refused: the disk refused the save at the end of play (it is given room, and the save must then land).");
        return tally.Clean ? 0 : 1;
    }
}
