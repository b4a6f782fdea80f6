using Freewheel.Engine.Logging;

namespace Freewheel.Engine.Store;

/// <summary>
/// Persists the store at the end of every frame that changed it. The frame takes a snapshot; a
/// writer thread replaces the file with the newest snapshot, so a burst of changes costs one write
/// and the frame never waits for the disk. <see cref="Flush"/> (at exit) writes synchronously.
/// </summary>
public sealed class StoreAutoSave : IDisposable
{
    private readonly KeyValueStore _store;
    private readonly PrefsFile _file;
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Thread _writer;
    private Dictionary<string, int>? _next;
    private bool _stopping;
    private bool _lastWriteFailed;

    public StoreAutoSave(KeyValueStore store, PrefsFile file, Log log)
    {
        _store = store;
        _file = file;
        _log = log;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Store writer" };
        _writer.Start();
    }

    /// <summary>Saves completed so far (for tests and diagnostics).</summary>
    public int WritesCompleted { get; private set; }

    /// <summary>End of frame: hands a snapshot to the writer when the store changed.</summary>
    public void OnFrameEnded()
    {
        if (!_store.IsDirty)
        {
            return;
        }

        var snapshot = _store.Snapshot();
        _store.MarkClean();
        lock (_gate)
        {
            _next = snapshot;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Writes the whole store now, on the calling thread, after any write under way; used at exit.</summary>
    public void Flush()
    {
        var snapshot = _store.Snapshot();
        _store.MarkClean();
        lock (_gate)
        {
            // Holding the lock waits for a write under way and drops a pending older snapshot.
            _next = null;
            Write(snapshot);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }

        _writer.Join();
    }

    private void WriteLoop()
    {
        while (true)
        {
            Dictionary<string, int>? work;
            lock (_gate)
            {
                while (_next is null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_next is null)
                {
                    return;
                }

                work = _next;
                _next = null;

                // Written under the lock so Flush can wait for it to finish.
                Write(work);
            }
        }
    }

    private void Write(Dictionary<string, int> values)
    {
        try
        {
            _file.Save(values);
            WritesCompleted++;
            _lastWriteFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep playing; say so once, not every frame.
            if (!_lastWriteFailed)
            {
                _log.Error($"Progress could not be saved to {_file.Path}: {ex.Message}");
            }

            _lastWriteFailed = true;
        }
    }
}
