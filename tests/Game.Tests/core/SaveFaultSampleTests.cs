using Benchmarks.SaveFaults;
using Xunit.Abstractions;

namespace Game.Tests.core;

/// <summary>A few damaged saves of every kind, seeded, through the museum: the bench's fault run in small.
/// Files held by another program are left to the bench run, as each waits out the store's busy timeout.</summary>
public class SaveFaultSampleTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_saves_never_crash_the_game_are_never_reused_and_every_save_lands()
    {
        var kinds = Enum.GetValues<SaveDamageKind>().Where(k => k != SaveDamageKind.HeldByAnotherProgram);
        var tally = SaveFaultRun.Run(kinds, filesPerKind: 4, seed: 7, playFrames: 30);
        output.WriteLine(tally.Report());

        var failed = tally.Outcomes
            .Where(o => o.Crash is not null || o.BadFileReused || o.SaveNeverLands || (o.GameLockCase ? !o.SecondCopyKeptOff : o.ToldWrongly))
            .Select(o => $"{o.Kind} (seed {o.Seed}, {o.Damage}): {o}");
        Assert.Empty(failed);
        // A file that reads but takes no write goes aside with its values carried into the fresh save.
        Assert.All(tally.Outcomes.Where(o => o.Kind == SaveDamageKind.ReadOnly), o => Assert.True(o.ValuesCarried, o.Damage));
    }
}
