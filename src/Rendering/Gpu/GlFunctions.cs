using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// OpenGL functions Raylib does not offer, found through the function pointer Raylib's own loader keeps
/// (<c>glad_</c> and the name), or else in the system's OpenGL library. Zero when neither has it.
/// </summary>
public static class GlFunctions
{
    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static unsafe delegate* unmanaged<void> _flush;

    /// <summary>Sends what was drawn so far to be put on screen, without waiting for it: a software renderer
    /// then fills it in while the program goes on to the next draws.</summary>
    public static unsafe void Flush()
    {
        if (_flush is null) _flush = (delegate* unmanaged<void>)Find("glFlush");
        if (_flush is not null) _flush();
    }

    public static unsafe nint Find(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot)
            && *(nint*)slot is var loaded and not 0)
            return loaded;
        foreach (var library in SystemLibraries)
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var f))
                return f;
        return 0;
    }
}
