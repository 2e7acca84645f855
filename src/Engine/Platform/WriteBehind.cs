namespace Engine;

/// <summary>
/// Writes a file's newest contents on a worker thread, one write at a time, so a slow disk never holds the
/// caller's frame (a write flushed to disk can take a fifth of a second on a busy machine). Contents given while
/// a write is under way replace any not yet started: only the newest is worth writing. What each write came to
/// is kept for the owner to read on its own thread.
/// </summary>
public sealed class WriteBehind
{
    private readonly Func<byte[], string?> _write;
    private readonly object _gate = new();
    private readonly Queue<string?> _outcomes = new();
    private byte[]? _next;
    private bool _running;

    /// <param name="write">Writes the bytes; returns null, or why they could not be written.</param>
    public WriteBehind(Func<byte[], string?> write) => _write = write;

    /// <summary>Queues the newest contents and returns at once.</summary>
    public void Write(byte[] bytes)
    {
        lock (_gate)
        {
            _next = bytes;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until every contents given so far is written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>The next finished write's outcome, oldest first: null for one that succeeded.</summary>
    public bool TryTakeOutcome(out string? error)
    {
        lock (_gate)
        {
            return _outcomes.TryDequeue(out error);
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_next is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                bytes = _next;
                _next = null;
            }
            string? error;
            try
            {
                error = _write(bytes);
            }
            catch (Exception e)
            {
                // A worker has no caller to throw to: the owner hears of it like any failed write.
                error = e.Message;
            }
            lock (_gate) _outcomes.Enqueue(error);
        }
    }
}
