using System.Runtime.InteropServices;

namespace Platform;

/// <summary>What stands at a path. Only a regular file may be opened for reading or writing: opening a named
/// pipe waits for the other end, and a device such as <c>/dev/zero</c> never ends.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A named pipe, a device or a socket.</summary>
    Other,
}

public static class FileKinds
{
    /// <summary>What stands at <paramref name="path"/> (a link counts as what it points to).</summary>
    public static FileKind Of(string path)
    {
        try
        {
            if (Directory.Exists(path)) return FileKind.Folder;
            if (!File.Exists(path)) return FileKind.Missing;
            return OperatingSystem.IsLinux() && LinuxFileType(path) is { } type && type != RegularType ? FileKind.Other : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileKind.Missing;
        }
    }

    /// <summary>The words that say why a path of this kind cannot be used as a file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "there is no such file",
        FileKind.Folder => "it is a folder",
        FileKind.Other => "it is not a regular file (a pipe, a device or a socket)",
        _ => "it is a regular file",
    };

    // ---- Linux: .NET tells a pipe or a device from a file by nothing, statx does ---------------------------

    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const int CurrentFolder = -100;
    private const uint WantType = 0x0001;

    private static bool _statxMissing;

    private static unsafe ushort? LinuxFileType(string path)
    {
        if (_statxMissing) return null;
        // struct statx is laid out alike on every Linux architecture; its mode sits at byte 28.
        byte* buffer = stackalloc byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, WantType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: such a system is left to what .NET can tell.
            _statxMissing = true;
            return null;
        }
        return (ushort)(*(ushort*)(buffer + 28) & TypeMask);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* into);
}
