using System.Diagnostics;

namespace Platform;

/// <summary>
/// Writes the settings store's snapshots on a thread of its own, so a save (a coin picked up)
/// never waits for the device in the middle of a frame. Only the newest snapshot matters: one
/// posted while another is being written replaces any still waiting. Each write is whole or not
/// at all (the store writes a temporary file and renames it), so stopping at any moment leaves
/// the last snapshot that finished. How the writes went is read back on the game's thread, which
/// does the logging. Saves come in runs in play (a coin, then the next), and waking a sleeping thread
/// costs the game's thread a system call every time, so after a write the thread stays up for
/// <see cref="StayUpSeconds"/>, looking for the next snapshot every <see cref="LookEveryMilliseconds"/>;
/// a save wakes it only once it has gone back to sleep.
/// </summary>
/// <typeparam name="T">What a snapshot is made of: the store's values, which the thread writes out as the file.</typeparam>
internal sealed class StoreWriter<T> : IDisposable
{
    public const double StayUpSeconds = 2;
    public const int LookEveryMilliseconds = 10;

    private readonly Action<ReadOnlyMemory<T>> _write;
    private readonly TimeSpan _stayUp;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private T[] _waiting;
    private int _waitingLength = -1;
    private T[] _writing;
    private bool _busy;
    private bool _stopping;
    private bool _asleep;
    // When the last write finished; 0 before the first.
    private long _lastWrite;
    // The outcome of the last write that finished, for the game's thread to pick up.
    private long _finished;
    private long _reported;
    private string? _failure;

    /// <param name="write">Writes one snapshot durably, on the writer's thread; throws when it could not.</param>
    /// <param name="room">The longest snapshot held without growing.</param>
    /// <param name="stayUp">How long the thread stays up after a write (default <see cref="StayUpSeconds"/>).</param>
    public StoreWriter(Action<ReadOnlyMemory<T>> write, int room, TimeSpan? stayUp = null)
    {
        _write = write;
        _waiting = new T[room];
        _writing = new T[room];
        _stayUp = stayUp ?? TimeSpan.FromSeconds(StayUpSeconds);
        _thread = BackgroundThread.Start("Settings writer", Run);
    }

    /// <summary>Queues a copy of <paramref name="snapshot"/>; the one waiting before it, if any, is dropped.</summary>
    public void Post(ReadOnlySpan<T> snapshot)
    {
        lock (_gate)
        {
            if (_waiting.Length < snapshot.Length) _waiting = new T[Math.Max(snapshot.Length, _waiting.Length * 2)];
            snapshot.CopyTo(_waiting);
            _waitingLength = snapshot.Length;
            if (_asleep) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// True once a write has finished since the last call; <paramref name="failure"/> is then why
    /// it failed, or null when it succeeded.
    /// </summary>
    public bool TryTakeOutcome(out string? failure)
    {
        lock (_gate)
        {
            failure = _failure;
            if (_finished == _reported) return false;
            _reported = _finished;
            return true;
        }
    }

    /// <summary>Waits until every snapshot posted so far is written (or failed); false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_waitingLength >= 0 || _busy)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread.IsAlive) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (_waitingLength < 0 && !_stopping)
                {
                    if (_lastWrite != 0 && Stopwatch.GetElapsedTime(_lastWrite) < _stayUp)
                    {
                        Monitor.Wait(_gate, LookEveryMilliseconds);
                        continue;
                    }
                    _asleep = true;
                    Monitor.Wait(_gate);
                    _asleep = false;
                }
                if (_waitingLength < 0) return;
                (_waiting, _writing) = (_writing, _waiting);
                length = _waitingLength;
                _waitingLength = -1;
                _busy = true;
            }

            string? failure = null;
            try
            {
                _write(_writing.AsMemory(0, length));
            }
            catch (Exception e)
            {
                failure = e.Message;
            }

            lock (_gate)
            {
                _lastWrite = Stopwatch.GetTimestamp();
                _busy = false;
                _failure = failure;
                _finished++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Writes what is still waiting, then stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
