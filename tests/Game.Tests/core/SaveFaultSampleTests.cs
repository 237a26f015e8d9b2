using Benchmarks.SaveFaults;
using Xunit.Abstractions;

namespace Game.Tests.core;

/// <summary>A few damaged saves of every kind, seeded, through the museum: the bench's fault run in small.</summary>
public class SaveFaultSampleTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_saves_never_crash_the_game_never_change_a_value_unsaid_never_hide_progress_and_every_save_lands()
    {
        var tally = SaveFaultRun.Run(Enum.GetValues<SaveDamageKind>(), filesPerKind: 4, seed: 7, playFrames: 30);
        output.WriteLine(tally.Report());

        var failed = tally.Outcomes
            .Where(o => o.Crash is not null || o.BadFileReused || o.SaveNeverLands || o.SilentlyChanged.Count > 0 || o.HidesGoodProgress
                        || (o.GameLockCase ? !o.SecondCopyKeptOff : o.ToldWrongly))
            .Select(o => $"{o.Kind} (seed {o.Seed}, {o.Damage}): {o}");
        Assert.Empty(failed);
        // An empty save beside a good copy starts from the copy.
        Assert.All(tally.Outcomes.Where(o => o.Kind == SaveDamageKind.EmptyBesideACopy), o => Assert.Equal(LoadedFrom.KeptCopy, o.LoadedFrom));
    }
}
