namespace Desktop.Hosting;

/// <summary>
/// Work started later from a frame on a thread made beforehand: making and starting threads
/// allocates, and telling this one to go does not. The thread keeps the game's priority, so the
/// threads it starts get theirs from the work as if the game had started them. A fault in the
/// work is kept for the game thread to log; it never takes the program down.
/// </summary>
public sealed class DeferredStart : IDisposable
{
    private readonly ManualResetEventSlim _go = new();
    private readonly Thread _thread;
    private volatile bool _dropped;
    private volatile Exception? _failure;

    public DeferredStart(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _thread = new Thread(() =>
        {
            _go.Wait();
            if (_dropped) return;
            try
            {
                work();
            }
            catch (Exception e)
            {
                _failure = e;
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        _thread.Start();
    }

    /// <summary>Lets the work run; only the first call does anything.</summary>
    public void Go() => _go.Set();

    /// <summary>What the work threw, once it has; null while it runs, has not begun or went well.</summary>
    public Exception? Failure => _failure;

    /// <summary>
    /// Work not let go yet never runs; work let go is waited for (it only starts things), so what
    /// it starts is not left half-begun while the program closes what the work uses.
    /// </summary>
    public void Dispose()
    {
        if (!_go.IsSet) _dropped = true;
        _go.Set();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}
