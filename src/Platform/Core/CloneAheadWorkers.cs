namespace Platform;

/// <summary>
/// The threads that build copies ahead for every engine in the process: one or two background
/// threads, made at the first batch and kept. Each batch is worked on by all of them at once until
/// nothing is left to build in it; batches are taken in the order they came.
/// </summary>
internal static class CloneAheadWorkers
{
    private static readonly object Gate = new();
    private static readonly Queue<CloneAheadBatch> Waiting = new();
    private static Thread[]? _threads;

    /// <summary>A spare core each, and no more than two: the game thread keeps one, the window's drawing another.</summary>
    private static int ThreadCount => Math.Clamp(Environment.ProcessorCount - 2, 1, 2);

    /// <summary>Makes the threads if they are not made yet.</summary>
    public static void EnsureStarted()
    {
        lock (Gate)
        {
            if (_threads is not null) return;
            _threads = new Thread[ThreadCount];
            for (var i = 0; i < _threads.Length; i++)
            {
                _threads[i] = new Thread(Work) { IsBackground = true, Name = "Clone ahead " + (i + 1) };
                _threads[i].Start();
            }
        }
    }

    public static void Start(CloneAheadBatch batch)
    {
        EnsureStarted();
        lock (Gate)
        {
            Waiting.Enqueue(batch);
            Monitor.PulseAll(Gate);
        }
    }

    private static void Work()
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        while (true)
        {
            CloneAheadBatch batch;
            lock (Gate)
            {
                while (Waiting.Count == 0) Monitor.Wait(Gate);
                batch = Waiting.Peek();
            }
            while (batch.BuildNext(map))
            {
            }
            lock (Gate)
            {
                // Another thread may have finished it first.
                if (Waiting.Count > 0 && ReferenceEquals(Waiting.Peek(), batch)) Waiting.Dequeue();
            }
        }
    }
}
