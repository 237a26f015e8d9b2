using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>A named pipe on disk: a path that opening for reading or writing waits on until the other end comes.</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        if (Make(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed with error {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Make([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
