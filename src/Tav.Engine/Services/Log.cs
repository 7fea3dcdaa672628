using System.Collections.Concurrent;

namespace Tav.Engine;

/// <summary>Debug is for the log file only: the console and the on-screen logger start at Info.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Text);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log. Every subsystem reports through it; nothing throws across subsystems.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();

    /// <summary>Raised for every message (the on-screen logger listens).</summary>
    public static event Action<LogEntry>? Message;

    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }
    public static void ClearSinks() { lock (gate) sinks.Clear(); }

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var e = new LogEntry(DateTime.Now, level, text);
        if (captured is { } held) { held.Add(e); return; }
        ILogSink[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy)
        {
            try { s.Write(e); } catch { /* a broken sink must not break the game */ }
        }
        // listeners (the on-screen logger) must not break the caller, nor loop by logging themselves
        if (Message == null || dispatching) return;
        dispatching = true;
        try { Message.Invoke(e); }
        catch (Exception ex) { Write(LogLevel.Warning, $"log listener failed: {ex.Message}"); }
        finally { dispatching = false; }
    }

    [ThreadStatic] static bool dispatching;
    [ThreadStatic] static List<LogEntry>? captured;

    /// <summary>
    /// Holds what this thread logs until <see cref="EndCapture"/>: work done off the main thread hands its
    /// messages to the main thread, where sinks and listeners (the on-screen logger) expect them.
    /// </summary>
    internal static void BeginCapture() => captured = new List<LogEntry>();

    internal static List<LogEntry> EndCapture()
    {
        var held = captured ?? new List<LogEntry>();
        captured = null;
        return held;
    }

    /// <summary>Writes captured messages, in their order, as if logged now.</summary>
    internal static void Replay(List<LogEntry> held)
    {
        foreach (var e in held) Write(e.Level, e.Text);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;
    public void Write(in LogEntry e)
    {
        if (e.Level < Minimum) return;
        var w = e.Level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine($"[{e.Level}] {e.Text}");
    }
}

/// <summary>Appends to a log file in the data folder; opened lazily, closed with the process.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
    public void Write(in LogEntry e)
    {
        lock (writer) writer.WriteLine($"{e.Time:yyyy-MM-dd HH:mm:ss.fff} [{e.Level}] {e.Text}");
    }
    public void Dispose() { lock (writer) writer.Dispose(); }
}

/// <summary>Keeps messages in memory; tests read them and fail on unexpected errors.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly ConcurrentQueue<LogEntry> entries = new();
    public void Write(in LogEntry e) => entries.Enqueue(e);
    public IReadOnlyList<LogEntry> Entries => entries.ToArray();
    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);
    public bool Contains(string fragment) => entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => entries.Clear();
}
