namespace Platform;

/// <summary>
/// Tweens played on one timeline: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> runs one alongside the last appended, <see cref="AppendInterval"/> holds.
/// Each tween reads its start value when its turn comes. Build it in the frame you create it.
/// Killing any target of the sequence (see <see cref="TweenRunner.Kill(object)"/>) kills the whole sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new(4);
    private double _duration;
    private double _lastStart;

    internal Sequence(TweenRunner runner)
        : base(runner, null)
    {
    }

    ~Sequence() => Runner.Reclaim(this);

    /// <summary>An empty sequence, set up on a handed-back one when there is one (the referee's slide plays in play).</summary>
    internal static Sequence Make(TweenRunner runner)
    {
        var sequence = runner.Rent<Sequence>();
        if (sequence is null) return new Sequence(runner);
        sequence.Restart(null);
        // What it played before is let go only now: it was unreachable along with it.
        sequence._entries.Clear();
        sequence._duration = 0;
        sequence._lastStart = 0;
        return sequence;
    }

    /// <summary>Seconds from the start of the sequence to its end, its own delay not counted.</summary>
    public float Duration => (float)_duration;

    internal override double ActiveDuration => _duration;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _duration;
        _entries.Add(new Entry(tween, null, _duration));
        _duration += tween.TotalDuration;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from the start of the tween or interval appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _entries.Add(new Entry(tween, null, _lastStart));
        _duration = Math.Max(_duration, _lastStart + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        _lastStart = _duration;
        _duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches this point.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(callback);
        _lastStart = _duration;
        _entries.Add(new Entry(null, callback, _duration));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Sequence is not null) throw new ArgumentException("The tween already plays in a sequence.", nameof(tween));
        if (tween.Runner != Runner) throw new ArgumentException("The tween belongs to another engine.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween has been killed or has completed.", nameof(tween));
        tween.ThrowIfStarted("Adding a tween to a sequence");
        if (double.IsInfinity(tween.ActiveDuration)) throw new ArgumentException("A tween that loops without end cannot play in a sequence.", nameof(tween));
        tween.Sequence = this;
    }

    private void ThrowIfLocked()
    {
        if (IsStarted || Elapsed > 0 || !IsActive) throw new InvalidOperationException("A sequence can only be built before it starts.");
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(double time)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var local = time - entry.Start;
            // Entries are in order of their start: the rest have not begun.
            if (local + TimeEpsilon < 0) break;
            if (entry.Done) continue;
            if (entry.Tween is { } tween)
            {
                if (tween.IsKilled || tween.Goto(local)) entry.Done = true;
            }
            else
            {
                entry.Done = true;
                try
                {
                    entry.Callback!();
                }
                catch (Exception e)
                {
                    Runner.Log?.Error($"Sequence callback threw: {e}");
                }
            }
            _entries[i] = entry;
            if (!IsActive) return;
        }
    }

    internal override bool Matches(object target)
    {
        if (base.Matches(target)) return true;
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } t && t.Matches(target)) return true;
        }
        return false;
    }

    internal override bool TargetAlive
    {
        get
        {
            if (!base.TargetAlive) return false;
            foreach (var entry in _entries)
            {
                if (!entry.Done && entry.Tween is { } t && !t.TargetAlive) return false;
            }
            return true;
        }
    }

    private struct Entry
    {
        public readonly Tween? Tween;
        public readonly Action? Callback;
        public readonly double Start;
        public bool Done;

        public Entry(Tween? tween, Action? callback, double start)
        {
            Tween = tween;
            Callback = callback;
            Start = start;
            Done = false;
        }
    }
}
