using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// raylib's log, written to standard error as raylib would, with one exception: when its window
/// library cannot start (the display went away between the check and the window, or refused us),
/// raylib carries on without one and can crash, so the game says why and exits at once instead.
/// </summary>
public static unsafe class RaylibLog
{
    public const string NoWindowMessage = "Could not open a window (no display?). Try --headless.";

    public static void Install() => RL.Raylib.SetTraceLogCallback(&OnLog);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = RL.Logging.GetLogMessage((nint)text, (nint)args);
        Console.Error.WriteLine($"{Prefix(level)}{message}");
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal) || message.Contains("Failed to initialize Platform", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(NoWindowMessage);
            Console.Error.Flush();
            Environment.Exit(1);
        }
    }

    private static string Prefix(int level) => (RL.TraceLogLevel)level switch
    {
        RL.TraceLogLevel.Trace => "TRACE: ",
        RL.TraceLogLevel.Debug => "DEBUG: ",
        RL.TraceLogLevel.Info => "INFO: ",
        RL.TraceLogLevel.Warning => "WARNING: ",
        RL.TraceLogLevel.Error => "ERROR: ",
        RL.TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
