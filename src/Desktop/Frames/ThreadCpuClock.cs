using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The processor time the calling thread has used, in nanoseconds. Wall time counts the waits for the
/// software renderer's pixel threads and whatever else the machine runs; the frame loop thread's own time
/// holds much steadier on a shared machine. Only Linux is asked (its thread clock); elsewhere there is none.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether this system tells a thread's processor time.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>The calling thread's processor time so far, or 0 where it cannot be read.</summary>
    public static long Nanoseconds() => IsAvailable && TryRead(out long ns) ? ns : 0;

    private static bool TryRead(out long nanoseconds)
    {
        nanoseconds = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTimeId, out var t) != 0) return false;
            nanoseconds = t.Seconds * 1_000_000_000 + t.Nanoseconds;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
