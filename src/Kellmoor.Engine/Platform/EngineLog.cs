namespace Kellmoor.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log: warnings and errors in every build, debug lines only in development builds.
/// Writes to standard error so standard output stays free for machine-read results.
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> _entries = new();

    public bool DevelopmentBuild { get; set; }

    /// <summary>Keep the last entries in memory (tests read them).</summary>
    public bool Capture { get; set; }

    /// <summary>Also write to standard error.</summary>
    public bool WriteToConsole { get; set; } = true;

    public int CaptureLimit { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Written;

    public void Debug(string message)
    {
        if (DevelopmentBuild) Write(LogLevel.Debug, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, object? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : $"{e}\n  (in {context})");

    public bool Contains(string text)
    {
        foreach (var e in _entries)
            if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Capture)
        {
            if (_entries.Count >= CaptureLimit) _entries.RemoveAt(0);
            _entries.Add(entry);
        }
        if (WriteToConsole) Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
        Written?.Invoke(entry);
    }
}
