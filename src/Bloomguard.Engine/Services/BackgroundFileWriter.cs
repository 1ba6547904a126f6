namespace Bloomguard.Engine.Services;

/// <summary>
/// Writes one file through <see cref="AtomicFile"/> on a thread of its own, so a caller on the game
/// thread only copies its bytes. Contents handed over while a write is under way wait as one: the
/// newest replaces any older one not yet begun. The outcome of each write is kept for the caller to
/// take and report on its own thread.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly string _path;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private byte[] _pending = new byte[4096];
    private byte[] _writing = new byte[4096];
    private int _pendingLength;
    private bool _hasPending;
    private bool _busy;
    private bool _stopping;
    private bool _hasOutcome;
    private Exception? _failure;

    public BackgroundFileWriter(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "File writer: " + System.IO.Path.GetFileName(path) };
        _thread.Start();
    }

    /// <summary>Hands <paramref name="content"/> over to be written; it replaces any content still waiting.</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (_pending.Length < content.Length) _pending = new byte[System.Math.Max(content.Length, _pending.Length * 2)];
            content.CopyTo(_pending);
            _pendingLength = content.Length;
            _hasPending = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// The outcome of the latest write finished since the last call: true with the failure (null when
    /// it worked), false when none has finished since.
    /// </summary>
    public bool TakeOutcome(out Exception? failure)
    {
        lock (_gate)
        {
            failure = _failure;
            bool had = _hasOutcome;
            _hasOutcome = false;
            return had;
        }
    }

    /// <summary>Waits until everything handed over is on disk (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_hasPending || _busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _hasPending = false;
                _busy = true;
            }
            Exception? failure = null;
            try
            {
                AtomicFile.Write(_path, fs => fs.Write(_writing, 0, length));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
            lock (_gate)
            {
                _failure = failure;
                _hasOutcome = true;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
