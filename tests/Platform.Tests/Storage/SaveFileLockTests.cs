/*
 * Checks that SaveFileLock lets one holder at a time have a save, using a lock file beside it.
 * What counts is the operating system's lock, not whether the file exists, so a leftover file or a
 * killed process must not keep others out. The tests tell apart three results of Take: held, held
 * by another copy, and failed with a problem.
 */
using System.Diagnostics;

namespace Platform.Tests.Storage;

public sealed class SaveFileLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lock-tests-" + Guid.NewGuid().ToString("N"));

    private string SavePath => Path.Combine(_folder, "museum-of-finds", "save.db");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void One_copy_holds_the_save_until_it_lets_go()
    {
        using (var first = SaveFileLock.Take(SavePath))
        {
            Assert.True(first.IsHeld);
            Assert.Equal(SavePath + ".lock", first.LockPath);

            // A second Take is refused even inside the same process, and it returns an unheld lock
            // instead of throwing.
            using var second = SaveFileLock.Take(SavePath);
            Assert.False(second.IsHeld);
            Assert.True(second.HeldByAnotherCopy);
            Assert.Null(second.Problem);
        }

        using var after = SaveFileLock.Take(SavePath);
        Assert.True(after.IsHeld);
        Assert.False(File.Exists(SavePath)); // taking the lock never touches the save itself
    }

    [Fact]
    public void A_lock_file_left_behind_blocks_nobody()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath + ".lock", "4242\n");
        using (var taken = SaveFileLock.Take(SavePath)) Assert.True(taken.IsHeld);
        // The file names its last holder, for a person wondering who has the save.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(SavePath + ".lock"));
    }

    [Fact]
    public void A_copy_that_is_killed_lets_go_of_the_save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        var flock = new[] { "/usr/bin/flock", "/bin/flock" }.FirstOrDefault(File.Exists);
        Assert.True(flock is not null, "flock(1) from util-linux is needed to hold a lock from another process");

        // Another process takes the same kind of lock, says so, and waits until it is killed.
        var start = new ProcessStartInfo(flock) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // With -o the command that flock starts does not inherit the lock, so flock itself is the
        // holder. The command prints held only once the lock is taken, which the ReadLine below
        // waits for, and cat then waits on the open input.
        foreach (var a in new[] { "-o", SavePath + ".lock", "-c", "echo held; exec cat" }) start.ArgumentList.Add(a);
        using var other = Process.Start(start)!;
        try
        {
            Assert.Equal("held", other.StandardOutput.ReadLine());
            using (var blocked = SaveFileLock.Take(SavePath)) Assert.True(blocked.HeldByAnotherCopy);
        }
        finally
        {
            // The lock goes when its holder ends, so the test waits for the exit before trying
            // again. The whole tree is killed because cat runs as a child of flock.
            other.Kill(entireProcessTree: true);
            other.WaitForExit();
        }

        using var taken = SaveFileLock.Take(SavePath);
        Assert.True(taken.IsHeld);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_says_why_and_blames_no_other_copy()
    {
        // A folder at the lock's path cannot be opened as a file, so Take fails for a reason other
        // than a holder.
        Directory.CreateDirectory(SavePath + ".lock");
        using var attempt = SaveFileLock.Take(SavePath);
        Assert.False(attempt.IsHeld);
        Assert.False(attempt.HeldByAnotherCopy);
        Assert.False(string.IsNullOrEmpty(attempt.Problem));
    }
}
