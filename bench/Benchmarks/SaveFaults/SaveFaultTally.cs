/*
 * Collects the outcome of each damaged save and turns them into counts, a pass or fail verdict and
 * a printed table. Outcomes come in through Add, and each figure is counted afresh from that one
 * list when read, so it covers the cases added so far. One outcome can count in several figures,
 * so the columns need not sum to the number of files.
 */
namespace Benchmarks.SaveFaults;

/// <summary>The figures of a fault run, per kind of damage and in total.</summary>
public sealed class SaveFaultTally
{
    private readonly List<SaveFaultOutcome> _outcomes = new();

    public IReadOnlyList<SaveFaultOutcome> Outcomes => _outcomes;

    public void Add(SaveFaultOutcome outcome) => _outcomes.Add(outcome);

    public int Crashes => _outcomes.Count(o => o.Crash is not null);
    public int BadFilesReused => _outcomes.Count(o => o.BadFileReused);
    public int SavesThatNeverLand => _outcomes.Count(o => o.SaveNeverLands);
    /// <summary>
    /// A crashed case may have stopped before its lines were recorded, and a lock case records
    /// none, so neither is judged here.
    /// </summary>
    public int ToldWrongly => _outcomes.Count(o => o.Crash is null && !o.GameLockCase && o.ToldWrongly);
    public int SecondCopiesNotKeptOff => _outcomes.Count(o => o.GameLockCase && !o.SecondCopyKeptOff);
    public int SilentlyChanged => _outcomes.Count(o => o.SilentlyChanged.Count > 0);
    public int HidGoodProgress => _outcomes.Count(o => o.HidesGoodProgress);

    /// <summary>Nothing went wrong in any case.</summary>
    public bool Clean => Crashes == 0 && BadFilesReused == 0 && SavesThatNeverLand == 0 && ToldWrongly == 0 && SecondCopiesNotKeptOff == 0
        && SilentlyChanged == 0 && HidGoodProgress == 0;

    /// <summary>The table printed at the end of a run.</summary>
    public string Report()
    {
        // The widths here must match those in Row, column by column, or the table goes out of
        // line.
        var lines = new List<string>
        {
            $"{"kind",-22}{"files",7}{"crashes",9}{"reused",8}{"unlanded",10}{"aside",7}{"carried",9}{"copy",6}{"changed",9}{"hidden",8}{"told-wrong",12}{"2nd-copy-in",13}{"refused",9}",
        };
        // Groups come in the order their kind was first added.
        foreach (var group in _outcomes.GroupBy(o => o.Kind))
            lines.Add(Row(group.Key.ToString(), group.ToList()));
        lines.Add(Row("all", _outcomes));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Row(string name, IReadOnlyList<SaveFaultOutcome> o)
    {
        // A tally of just these outcomes applies the same counting rules to a single kind as to
        // the total.
        var t = new SaveFaultTally();
        foreach (var x in o) t.Add(x);
        // Carried is a subset of aside: a file set aside whose values were still loaded adds one
        // to both.
        return $"{name,-22}{o.Count,7}{t.Crashes,9}{t.BadFilesReused,8}{t.SavesThatNeverLand,10}{o.Count(x => x.KeptAside),7}" +
               $"{o.Count(x => x.KeptAside && x.LoadedFrom == LoadedFrom.TheFile),9}{o.Count(x => x.LoadedFrom == LoadedFrom.KeptCopy),6}" +
               $"{t.SilentlyChanged,9}{t.HidGoodProgress,8}{t.ToldWrongly,12}{t.SecondCopiesNotKeptOff,13}{o.Count(x => x.SaveRefused),9}";
    }
}
