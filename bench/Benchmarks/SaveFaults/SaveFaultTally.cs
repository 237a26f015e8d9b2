/*
 * Collects the outcome of each damaged save and derives its figures from that list whenever they
 * are asked for, so no counter can fall out of step with the outcomes. Report prints a header, a
 * row per kind and a total, and Row counts its subset through a temporary tally, so the same rules
 * serve both.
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
    /// A crashed case brings no verdict on its lines, and a second-copy case never opens the store,
    /// so neither is judged here.
    /// </summary>
    public int ToldWrongly => _outcomes.Count(o => o.Crash is null && !o.GameLockCase && o.ToldWrongly);
    public int SecondCopiesNotKeptOff => _outcomes.Count(o => o.GameLockCase && !o.SecondCopyKeptOff);
    public int SilentlyChanged => _outcomes.Count(o => o.SilentlyChanged.Count > 0);

    /// <summary>The table printed at the end of a run.</summary>
    public string Report()
    {
        var lines = new List<string>
        {
            $"{"kind",-22}{"files",7}{"crashes",9}{"reused",8}{"unlanded",10}{"aside",7}{"carried",9}{"dropped",9}{"changed",9}{"told-wrong",12}{"2nd-copy-in",13}",
        };
        // Kinds appear in the order they were first added, and a kind without outcomes gets no
        // row.
        foreach (var group in _outcomes.GroupBy(o => o.Kind))
            lines.Add(Row(group.Key.ToString(), group.ToList()));
        lines.Add(Row("all", _outcomes));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Row(string name, IReadOnlyList<SaveFaultOutcome> o)
    {
        // Reuses the counting properties above. Column widths here must match those of the header
        // in Report.
        var t = new SaveFaultTally();
        foreach (var x in o) t.Add(x);
        return $"{name,-22}{o.Count,7}{t.Crashes,9}{t.BadFilesReused,8}{t.SavesThatNeverLand,10}{o.Count(x => x.KeptAside),7}" +
               $"{o.Count(x => x.ValuesCarried),9}{o.Count(x => x.ReadableButDropped),9}{t.SilentlyChanged,9}{t.ToldWrongly,12}{t.SecondCopiesNotKeptOff,13}";
    }
}
