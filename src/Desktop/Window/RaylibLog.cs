using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Raylib's log, taken over: while the window opens, a report from the window system that the display or the
/// OpenGL context cannot be had ends the program at once with one clear line and <see cref="DisplayCheck.ExitCode"/>
/// (Raylib would carry on and crash); afterwards only errors are shown, on standard error.
/// </summary>
public static unsafe class RaylibLog
{
    // Window-system errors that leave no window: no platform, no API, no such version or pixel format.
    private static readonly string[] FatalWhileOpening = ["65542", "65543", "65545", "65550"];

    private static bool _opening;
    private static string? _reason;

    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    /// <summary>Runs <paramref name="open"/> with the window system's reports watched.</summary>
    public static void WhileOpening(Action open)
    {
        _opening = true;
        _reason = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try { open(); }
        finally
        {
            _opening = false;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    /// <summary>The verdict on one line of the log while the window opens: the reason to give up, or null to go on.</summary>
    public static string? Verdict(string message, ref string? lastReason)
    {
        const string marker = "Description: ";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        if (message.StartsWith("GLFW: Error: ", StringComparison.Ordinal) && at > 0)
        {
            lastReason = message[(at + marker.Length)..].Trim();
            foreach (var code in FatalWhileOpening)
                if (message.AsSpan("GLFW: Error: ".Length).StartsWith(code)) return lastReason;
            return null;
        }
        if (message.Contains("Failed to initialize", StringComparison.Ordinal)) return lastReason ?? message;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (_opening)
        {
            if (Verdict(message, ref _reason) is { } reason)
            {
                Console.Error.WriteLine(DisplayCheck.CouldNotOpen(reason));
                Environment.Exit(DisplayCheck.ExitCode);
            }
            return;
        }
        if (level >= (int)TraceLogLevel.Error) Console.Error.WriteLine($"raylib: {message}");
    }
}
