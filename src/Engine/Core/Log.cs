/*
 * Carries levelled text messages from engine and game code to the sinks registered on a host. The
 * static class looks up the current host on each call and forwards to that host's logger, which
 * hands the message to its sinks in the order they were added. Nothing is buffered, so a sink
 * receives only what is written while it is registered. One sink stores entries for later queries,
 * the other prints them.
 */
namespace Engine;

/// <summary>
/// Declared from least to most severe; ConsoleLogSink compares the numeric values, so the order
/// matters.
/// </summary>
public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Keeps every entry; tests assert on it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    /// <summary>
    /// A live view of the list: it grows with later writes and empties on Clear.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));
    /// <summary>
    /// Matches the whole text exactly, including case, whatever the level.
    /// </summary>
    public bool Contains(string message)
    {
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Message == message) return true;
        return false;
    }
    public int Count(string message)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Message == message) n++;
        return n;
    }
    public int CountLevel(LogLevel level)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Level == level) n++;
        return n;
    }
    public void Clear() => _entries.Clear();
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public void Write(LogLevel level, string message)
    {
        // With a minimum of Warning, Info (0 < 1) is dropped while Warning and Error pass.
        if (level < MinimumLevel) return;
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(message);
    }
}

/// <summary>The host's log: three levels, any number of sinks. Texts are part of the game's behaviour.</summary>
public sealed class Logger
{
    /// <summary>
    /// A sink added twice receives each message twice, and RemoveSink takes out one registration at
    /// a time.
    /// </summary>
    private readonly List<ILogSink> _sinks = new();
    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);
    /// <summary>Whether any sink takes the entries: a caller can leave out building a text nobody reads.</summary>
    public bool Listening => _sinks.Count > 0;
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
    }
}

/// <summary>Static access to the current host's log.</summary>
public static class Log
{
    public static void Info(string message) => EngineHost.Current.Log.Info(message);
    /// <inheritdoc cref="Logger.Listening"/>
    public static bool Listening => EngineHost.Current.Log.Listening;
    public static void Warning(string message) => EngineHost.Current.Log.Warning(message);
    public static void Error(string message) => EngineHost.Current.Log.Error(message);
}
