using Engine;

namespace Desktop.Launch;

/// <summary>The log file: every line is flushed as it is written, so a crash or a watcher loses nothing.</summary>
internal sealed class FlushedFileLog : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FlushedFileLog(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        _writer.Write(level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[info] " });
        _writer.WriteLine(message);
    }

    public void Dispose() => _writer.Dispose();
}
