namespace Platform;

/// <summary>
/// Advances the running tweens once per frame on game time, after routines and before LateUpdate.
/// A tween created before this frame's pass starts in it without consuming the frame's time, so a
/// tween of d seconds ends exactly d seconds of game time after it was made.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsOver = static t => !t.IsActive || t.Sequence is not null;

    private readonly Engine? _engine;
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Stack<Tween>> _spare = new();
    private readonly Dictionary<Type, int> _made = new();
    private readonly Dictionary<Type, int> _most = new();
    private Tween? _reclaimed;
    private long _lastPassFrame; // frame 0 is the time before the first frame: nothing of it is left
    private bool _inPass;

    internal TweenRunner(Engine? engine = null) => _engine = engine;

    internal Log? Log => _engine?.Log;

    /// <summary>The ease of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens waiting or running outside sequences (a sequence counts once).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive && t.Sequence is null) n++;
            }
            return n;
        }
    }

    /// <summary>An empty sequence; fill it in the same frame.</summary>
    public Sequence Sequence() => Add(Platform.Sequence.Make(this));

    /// <summary>Tweens a float through a getter and setter. Give it a target to tie it to an object's life.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTweener(this, target, getter, setter, endValue, duration));
    }

    /// <summary>Kills every tween of <paramref name="target"/> (of its transform and components too, for an object) without completing it.</summary>
    public int Kill(object? target)
    {
        if (target is null) return 0;
        var killed = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Sequence is not null || !t.Matches(target)) continue;
            t.Kill();
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
    }

    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Sequence is null && t.Matches(target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes a tween that the collector's finalizer thread found unreachable: it is over and no one
    /// refers to it, so it can carry a new tween without anyone seeing the old one come back.
    /// </summary>
    internal void Reclaim(Tween tween)
    {
        Tween? head;
        do
        {
            head = Volatile.Read(ref _reclaimed);
            tween.NextReclaimed = head;
        }
        while (Interlocked.CompareExchange(ref _reclaimed, tween, head) != head);
    }

    /// <summary>Tweens set up again on handed-back ones so far.</summary>
    internal long Reused { get; private set; }

    /// <summary>A handed-back tween of type <typeparamref name="T"/> to set up again, or null.</summary>
    internal T? Rent<T>() where T : Tween
    {
        if (Volatile.Read(ref _reclaimed) is not null)
        {
            for (var t = Interlocked.Exchange(ref _reclaimed, null); t is not null;)
            {
                var next = t.NextReclaimed;
                t.NextReclaimed = null;
                if (!_spare.TryGetValue(t.GetType(), out var stack)) _spare[t.GetType()] = stack = new Stack<Tween>();
                stack.Push(t);
                t = next;
            }
        }
        _made[typeof(T)] = _made.GetValueOrDefault(typeof(T)) + 1;
        if (!_spare.TryGetValue(typeof(T), out var spare) || spare.Count == 0) return null;
        var tween = (T)spare.Pop();
        GC.ReRegisterForFinalize(tween);
        Reused++;
        return tween;
    }

    /// <summary>Spares of each kind kept from the first load on, before play has shown how many a scene makes.</summary>
    internal const int LeastSpares = 16;

    /// <summary>The kinds that are built again on handed-back tweens.</summary>
    private static readonly Type[] Kept = [typeof(MoveTweener), typeof(JumpTweener), typeof(RotateTweener), typeof(ScaleTweener), typeof(FloatTweener), typeof(Sequence)];

    /// <summary>
    /// Tops the spares of each kind up to half as many again as the most tweens made of it between two calls so far,
    /// and to at least <see cref="LeastSpares"/>, so the next scene finds them before the collector has handed any
    /// back; called while a scene loads.
    /// </summary>
    internal void Replenish()
    {
        foreach (var type in Kept)
        {
            var most = Math.Max(_made.GetValueOrDefault(type), _most.GetValueOrDefault(type));
            _most[type] = most;
            var wanted = Math.Max(LeastSpares, most + most / 2);
            if (!_spare.TryGetValue(type, out var stack)) _spare[type] = stack = new Stack<Tween>(wanted);
            // Room for the spares and as many again handed back by the collector, which may come back in play.
            stack.EnsureCapacity(2 * Math.Max(wanted, stack.Count));
            while (stack.Count < wanted)
            {
                var spare = SpareOf(type);
                if (spare is null) break;
                // Not handed out yet: it is registered for the collector when it is.
                GC.SuppressFinalize(spare);
                stack.Push(spare);
            }
        }
        _made.Clear();
        // Room to count every kind, and to run as many tweens again as are waiting, so neither grows in play.
        _made.EnsureCapacity(Kept.Length);
        _tweens.EnsureCapacity(_tweens.Count + Kept.Length * LeastSpares);
    }

    private Tween? SpareOf(Type type) =>
        type == typeof(MoveTweener) ? MoveTweener.Spare(this)
        : type == typeof(JumpTweener) ? JumpTweener.Spare(this)
        : type == typeof(RotateTweener) ? RotateTweener.Spare(this)
        : type == typeof(ScaleTweener) ? ScaleTweener.Spare(this)
        : type == typeof(FloatTweener) ? FloatTweener.Spare(this)
        : type == typeof(Sequence) ? new Sequence(this)
        : null;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.SkipFirstDelta = _engine is not null && !_inPass && _lastPassFrame != _engine.Time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float dt)
    {
        _inPass = true;
        if (_engine is not null) _lastPassFrame = _engine.Time.FrameCount;
        // Tweens made by callbacks during this pass wait for the next one.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Sequence is not null) continue;
            if (!t.TargetAlive)
            {
                t.Expire();
                continue;
            }
            t.Elapsed += t.SkipFirstDelta ? 0f : dt;
            t.SkipFirstDelta = false;
            t.Goto(t.Elapsed);
        }
        _inPass = false;
        _tweens.RemoveAll(IsOver);
    }
}
