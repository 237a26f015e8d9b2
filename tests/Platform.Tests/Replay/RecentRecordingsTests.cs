/*
 * Checks how the recordings of recent runs are numbered and dropped, and what happens when their
 * folder cannot be created. Each test works in its own temporary folder, which Dispose removes.
 */
namespace Platform.Tests.Replay;

public sealed class RecentRecordingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recordings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_run_moves_the_kept_recordings_up_one_and_the_oldest_goes()
    {
        var folder = RecentRecordings.FolderBeside(Path.Combine(_folder, "save.db"));
        Assert.Equal(Path.Combine(_folder, "recordings"), folder);
        for (int run = 1; run <= 5; run++)
        {
            // Closed at the end of each pass, before the next StartNext moves it up. Run 5 ends as
            // last-1, run 4 as last-2 and run 3 as last-3; runs 1 and 2 are gone.
            using var file = RecentRecordings.StartNext(folder);
            file.Write([(byte)run]);
        }

        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order();
        Assert.Equal(new[] { "last-1.rec", "last-2.rec", "last-3.rec" }, kept);
        Assert.Equal(new byte[] { 5 }, File.ReadAllBytes(RecentRecordings.PathOf(folder, 1)));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(RecentRecordings.PathOf(folder, 3)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_an_input_output_error()
    {
        var notAFolder = Path.Combine(_folder, "file");
        // A plain file stands where the parent folder would have to be, so creating a folder below
        // it must fail.
        File.WriteAllText(notAFolder, "");
        Assert.ThrowsAny<IOException>(() => RecentRecordings.StartNext(Path.Combine(notAFolder, "recordings")));
    }
}
