using Platform;

namespace Benchmarks.SaveFaults;

/// <summary>Damages saves of every kind, plays each one, and tallies what became of them.</summary>
public static class SaveFaultRun
{
    /// <summary>Runs <paramref name="filesPerKind"/> damaged files of each of <paramref name="kinds"/>. The same
    /// seed damages the same way: case i of a kind draws from its own seeded source, so one case can be run
    /// again alone.</summary>
    public static SaveFaultTally Run(IEnumerable<SaveDamageKind> kinds, int filesPerKind, int seed, int playFrames,
        Action<SaveFaultOutcome>? onEach = null)
    {
        var tally = new SaveFaultTally();
        string root = Directory.CreateTempSubdirectory("save-faults-").FullName;
        try
        {
            foreach (var kind in kinds)
            for (int i = 0; i < filesPerKind; i++)
            {
                int caseSeed = CaseSeed(seed, kind, i);
                string folder = Path.Combine(root, $"{kind}-{i}");
                Directory.CreateDirectory(folder);
                using var save = SaveDamage.Make(kind, new RandomSource(caseSeed), Path.Combine(folder, "save.db"));
                var outcome = SaveFaultCase.Run(save, caseSeed, playFrames) with { Seed = caseSeed };
                tally.Add(outcome);
                onEach?.Invoke(outcome);
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return tally;
    }

    public static int CaseSeed(int seed, SaveDamageKind kind, int index) =>
        unchecked(seed * 1_000_003 + (int)kind * 10_007 + index);
}
