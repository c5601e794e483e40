using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>
/// Sends raylib's warnings and errors to the game's log. With this callback installed raylib no longer
/// quits the process on a fatal error, so the host must check that the window is ready. While
/// <see cref="Hold"/> is on, lines are kept back, so a failed start can be reported in one line. A hold
/// belongs to the thread that made it: the window and the sound device open on two threads at once, and
/// each keeps back only its own lines.
/// </summary>
internal static unsafe class RaylibLog
{
    // raylib's words when it failed to make the window or its GL context. raylib 5.5 does not stop
    // there: InitWindow goes on into its GL set-up and crashes on a null GL function.
    static readonly string[] WindowFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
        "GLAD: Cannot load OpenGL extensions",
    ];

    // A list of a class rather than of tuples: the list's code is then the framework's own, compiled
    // ahead, not compiled at run time on the main thread just before the window opens.
    sealed record Line(TraceLogLevel Level, string Text);

    [ThreadStatic]
    static List<Line>? held;

    /// <summary>
    /// While set (around InitWindow), called from inside raylib with its failure line when the window or
    /// its GL context could not be made. It must not return to raylib: the host reports and ends the process.
    /// The lines held until then have gone to the log.
    /// </summary>
    public static Action<string>? WindowFailed;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Keeps this thread's lines back until <see cref="Release"/> (on the same thread).</summary>
    public static void Hold() => held = new();

    /// <summary>Stops holding this thread's lines; with <paramref name="write"/> the held ones go to the log, else they are returned.</summary>
    public static IReadOnlyList<string> Release(bool write)
    {
        var taken = held ?? [];
        held = null;
        var lines = new string[taken.Count];
        for (int i = 0; i < taken.Count; i++)
        {
            lines[i] = taken[i].Text;
            if (write) Write(taken[i].Level, taken[i].Text);
        }
        return lines;
    }

    static void Write(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                Log.Error("raylib: " + message);
                break;
            case TraceLogLevel.Warning:
                Log.Warning("raylib: " + message);
                break;
            default:
                Log.Info("raylib: " + message);
                break;
        }
    }

    // GLFW's own errors come first, from inside its window calls; when GLFW could not make the window
    // raylib does not even log its own failure before it crashes. These GLFW error codes always mean
    // that no window or context can be had; a platform error does when it is about the window or the GL.
    const string GlfwError = "GLFW: Error: ";
    static readonly string[] AlwaysFatalGlfwCodes = ["65537 ", "65541 ", "65542 ", "65543 ", "65545 ", "65546 ", "65550 "];
    static readonly string[] FatalPlatformErrors = ["X11: Failed to open display", "X11: Failed to create window", "GLX: ", "EGL: ", "OSMesa: "];

    internal static bool IsWindowFailure(string message)
    {
        foreach (var failure in WindowFailures)
            if (message.StartsWith(failure, StringComparison.Ordinal)) return true;
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        var rest = message.AsSpan(GlfwError.Length);
        foreach (var code in AlwaysFatalGlfwCodes)
            if (rest.StartsWith(code, StringComparison.Ordinal)) return true;
        if (!rest.StartsWith("65544 ", StringComparison.Ordinal)) return false;
        int description = message.IndexOf("Description: ", StringComparison.Ordinal);
        if (description < 0) return false;
        var text = message.AsSpan(description + "Description: ".Length);
        foreach (var platform in FatalPlatformErrors)
            if (text.StartsWith(platform, StringComparison.Ordinal)) return true;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (WindowFailed is { } stop && IsWindowFailure(message))
            {
                Release(write: true);
                stop(message);
                return;
            }
            // raylib logs on the thread that called it: a line joins the hold of that thread, if it has one.
            if (held is { } lines)
            {
                lines.Add(new Line((TraceLogLevel)level, message));
                return;
            }
            Write((TraceLogLevel)level, message);
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }
}
