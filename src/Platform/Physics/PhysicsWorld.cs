namespace Platform;

/// <summary>
/// The physics of one engine. Every fixed step, after the behaviours' FixedUpdate:
/// <list type="number">
/// <item>Moving rigid bodies take gravity, pending forces and drag and move their objects.</item>
/// <item>The broad phase pairs colliders whose boxes overlap, each moving one's box stretched
/// over the path it moved along this step.</item>
/// <item>Non-trigger colliders of moving bodies are stopped and pushed out of colliders that
/// have no body (the ground); a fast one is first taken back to where it met the ground.</item>
/// <item>Trigger pairs (at least one trigger, at least one body) are tested along that path, so
/// a fast ball still meets a thin target; pairs that overlap now and did not last step enter.</item>
/// <item>Entries are delivered in the order the movers reached them: first to the side with a
/// body, to the behaviours of the collider's object and then of its body's object if that is
/// another one, each told the other collider; then the same for the other side. A collider
/// switched off, deactivated or destroyed by any of these calls takes part in nothing further.</item>
/// </list>
/// Only motion by velocity is swept: an object placed somewhere by its transform is simply there.
/// What stands still costs nothing per step: a body with no velocity, spin or gravity is not stepped
/// (see <see cref="Wake"/>), and pairs of things that did not change since the last step are not
/// looked at (see <see cref="FindCandidates"/>), so a long level costs what is moving near the runner.
/// Nothing is allocated per step once the lists have grown to the scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Steps between surveys of how the colliders spread, which picks the broad phase's axis.</summary>
    private const int SurveyEvery = 32;

    /// <summary>Empty collider slots a small world keeps before closing them up (a large one keeps a quarter of its slots).</summary>
    private const int MostColliderHoles = 32;

    private readonly Engine _engine;
    private readonly List<Collider?> _colliders = new();
    private readonly List<Rigidbody?> _bodies = new();
    private readonly SweepAndPrune _broadphase = new();
    private readonly LayerIndex _layers = new();
    private readonly List<SlotPair> _candidates = new();
    private readonly List<SlotPair> _groundPairs = new();
    private readonly List<SlotPair> _triggerPairs = new();
    /// <summary>Slots whose static box changed, or that gained or lost a body, this step.</summary>
    private readonly List<int> _dirty = new();
    private Proxy[] _proxies = new Proxy[64];
    private PlacedShape[] _shapes = new PlacedShape[64];
    private int[] _remap = new int[64];
    private int _broadphaseKnown;
    /// <summary>
    /// How many slots colliders that left have emptied. They are out of the broad phase and the layer index at once, and
    /// the list is closed up only when they are many, since that renumbers and re-files every collider:
    /// a coin picked up no longer costs a pass over the whole level.
    /// </summary>
    private int _colliderHoles;
    /// <summary>Slots of bodies that left; the list is closed up only when they are many, since that renumbers the rest.</summary>
    private int _bodyHoles;
    /// <summary>Bumped when the bodies are renumbered: every collider then looks up its body and is looked at again.</summary>
    private int _bodyStamp;
    private int _nextContactId = 1;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _friction = 0.6f;
    /// <summary>Variance of the live colliders' centres on each axis, from the last survey.</summary>
    private Vector3 _spread;
    private int _steps;
    /// <summary>Whether this step looked at every collider, and whether it looked for every body's pairs.</summary>
    private bool _visitedAll;
    private bool _sweptAll;
    private readonly List<int> _awake = new();
    private readonly List<int> _meeting = new();
    /// <summary>Per slot, the step that last listed it awake.</summary>
    private int[] _awakeMark = new int[64];

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = Shapes.Finite(value, nameof(Gravity));
    }

    /// <summary>How quickly bodies sliding or spinning on the ground come to rest (Coulomb coefficient).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = Shapes.NonNegative(value, nameof(Friction));
    }

    /// <summary>Colliders in the loaded scenes, whether taking part or not.</summary>
    public int ColliderCount => _colliders.Count - CountNulls(_colliders);

    public int BodyCount => _bodies.Count - CountNulls(_bodies);

    // For tests of the broad phase against brute force, and against a sweep over every body.
    internal IReadOnlyList<SlotPair> Candidates => _candidates;
    internal bool SweepEveryBody;
    internal bool LookedAt(int slot) => _sweptAll || (slot < _awakeMark.Length && _awakeMark[slot] == _steps);
    internal IReadOnlyList<Collider?> Slots => _colliders;
    internal ref readonly Proxy ProxyAt(int slot) => ref _proxies[slot];

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Maintain();
        Integrate(dt);
        Prepare();
        FindCandidates();
        Classify();
        ResolveGround();
        FindEntries();
        DeliverEntries();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.Slot = _colliders.Count;
        c.ContactId = _nextContactId++;
        c.WasLive = false;
        c.ForgetShape();
        c.LastFlags = ProxyFlags.None;
        c.ProxySerial = c.ShapeSerial - 1;
        c.IndexedLayer = c.GameObject.Layer;
        _colliders.Add(c);
        if (c.Enabled) _layers.Add(c.IndexedLayer, c.Slot);
        EnsureShapeRoom();
        _proxies[c.Slot] = default;
        c.CountedOn = c.Transform;
        c.CountedOn.CountColliders(1);
        Mark(c);
    }

    private void EnsureShapeRoom()
    {
        if (_shapes.Length < _colliders.Count) Array.Resize(ref _shapes, Math.Max(_colliders.Count, _shapes.Length * 2));
        if (_proxies.Length < _colliders.Count) Array.Resize(ref _proxies, Math.Max(_colliders.Count, _proxies.Length * 2));
    }

    /// <summary>The world shape of a registered collider, brought up to date; false when it takes no part now.</summary>
    internal bool Refresh(Collider c) => c.Refresh(_bodyStamp, ref _shapes[c.Slot]);

    internal ref readonly WorldShape ShapeOf(int slot) => ref _shapes[slot].Shape;

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        var slot = c.Slot;
        _layers.Remove(c.IndexedLayer, slot);
        Uncarry(c);
        _broadphase.Forget(slot);
        _proxies[slot] = default;
        _colliders[slot] = null;
        c.CountedOn?.CountColliders(-1);
        c.CountedOn = null;
        c.World = null;
        c.Slot = -1;
        _colliderHoles++;
    }

    internal void Register(Rigidbody b)
    {
        if (b.World is not null) return;
        b.World = this;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        b.Moving = false;
        Wake(b);
        BodiesChangedUnder(b.Transform);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.World != this) return;
        _bodies[b.Slot] = null;
        if (b.Moving) RemoveSame(_moving, b);
        b.Moving = false;
        b.World = null;
        b.Slot = -1;
        _bodyHoles++;
        if (b.CarriedColliders is { } carried)
        {
            foreach (var c in carried)
            {
                c.Carried = false;
                c.CarriedBy = null;
            }
            carried.Clear();
            ReturnCarried(b);
        }
        BodiesChangedUnder(b.Transform);
    }

    /// <summary>
    /// A body came or went on <paramref name="t"/>: only the colliders on it and below can move with
    /// another body now, so they look theirs up again and are looked at in the next step.
    /// </summary>
    private void BodiesChangedUnder(Transform t)
    {
        if (t.CollidersBelow == 0) return;
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c || c.World != this) continue;
            c.ForgetBody();
            Mark(c);
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) BodiesChangedUnder(children[i]);
    }

    internal void ChangeLayer(Collider c, int layer)
    {
        if (c.World != this || c.IndexedLayer == layer) return;
        _layers.Remove(c.IndexedLayer, c.Slot);
        if (c.Enabled) _layers.Add(layer, c.Slot);
        c.IndexedLayer = layer;
    }

    /// <summary>A collider was switched on or off: queries find only those switched on.</summary>
    internal void EnabledChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.Enabled) _layers.Add(c.IndexedLayer, c.Slot);
        else _layers.Remove(c.IndexedLayer, c.Slot);
    }

    /// <summary>Gives the collider a new contact identity, so whatever it overlaps next counts as a new entry.</summary>
    internal void ForgetContacts(Collider c) => c.ContactId = _nextContactId++;

    private void Maintain()
    {
        if (_colliderHoles > Math.Max(MostColliderHoles, _colliders.Count / 4)) CompactColliders();
        if (_bodyHoles > Math.Max(32, _bodies.Count / 2)) CompactBodies();
        for (var slot = _broadphaseKnown; slot < _colliders.Count; slot++)
        {
            if (_colliders[slot] is not null) _broadphase.Add(slot);
        }
        _broadphaseKnown = _colliders.Count;
        EnsureShapeRoom();
    }

    private void CompactColliders()
    {
        _colliderHoles = 0;
        var count = _colliders.Count;
        if (_remap.Length < count) _remap = new int[Math.Max(count, _remap.Length * 2)];
        var w = 0;
        var knownSurvivors = 0;
        for (var r = 0; r < count; r++)
        {
            var c = _colliders[r];
            if (c is null)
            {
                _remap[r] = -1;
                continue;
            }
            if (r < _broadphaseKnown) knownSurvivors++;
            _remap[r] = w;
            c.Slot = w;
            _shapes[w] = _shapes[r];
            _proxies[w] = _proxies[r];
            _colliders[w++] = c;
        }
        _colliders.RemoveRange(w, count - w);
        _layers.Rebuild(_colliders);
        _broadphase.Remap(_remap, w);
        _broadphaseKnown = knownSurvivors;
    }

    private void CompactBodies()
    {
        _bodyHoles = 0;
        _bodyStamp++;
        var w = 0;
        for (var r = 0; r < _bodies.Count; r++)
        {
            var b = _bodies[r];
            if (b is null) continue;
            b.Slot = w;
            _bodies[w++] = b;
        }
        _bodies.RemoveRange(w, _bodies.Count - w);
    }

    /// <summary>
    /// Takes the first entry that is <paramref name="item"/> itself out of the list. List's own Remove
    /// would make the type's default equality comparer the first time, in whatever frame that falls.
    /// </summary>
    internal static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    private static int CountNulls<T>(List<T?> list) where T : class
    {
        var n = 0;
        foreach (var item in list)
        {
            if (item is null) n++;
        }
        return n;
    }

    // ---- per-step collider state ----

    /// <summary>
    /// Brings every collider's proxy up to date. Colliders of bodies are rewritten every step;
    /// the others only when they moved, changed or came and went, and those are listed in
    /// <see cref="_dirty"/> for the broad phase. Colliders nothing was reported for are not
    /// looked at (see <see cref="GatherVisits"/>).
    /// </summary>
    private void Prepare()
    {
        var stamp = _bodyStamp;
        var survey = ++_steps % SurveyEvery == 0 || _spread == Vector3.Zero;
        _dirty.Clear();
        _visitedAll = GatherVisits(stamp);
        if (_visitedAll)
        {
            for (var slot = 0; slot < _colliders.Count; slot++)
            {
                var c = _colliders[slot];
                if (c is not null) PrepareSlot(c, slot, stamp);
            }
        }
        else
        {
            for (var i = 0; i < _visit.Count; i++)
            {
                var slot = _visit[i];
                PrepareSlot(_colliders[slot]!, slot, stamp);
            }
        }
        if (survey) Survey();
    }

    private void PrepareSlot(Collider c, int slot, int stamp)
    {
        ref var placed = ref _shapes[slot];
        if (!c.Refresh(stamp, ref placed))
        {
            if (c.WasLive) ForgetContacts(c);
            c.WasLive = false;
            if (c.LastFlags != ProxyFlags.None)
            {
                _proxies[slot].Flags = ProxyFlags.None;
                c.LastFlags = ProxyFlags.None;
                _dirty.Add(slot);
            }
            return;
        }
        c.WasLive = true;
        var flags = c.IsTrigger ? ProxyFlags.Live | ProxyFlags.Trigger : ProxyFlags.Live;
        var body = c.CachedBody;
        Carry(c);
        if (body is not null && body.World == this)
        {
            flags |= body.Simulated ? ProxyFlags.HasBody | ProxyFlags.Dynamic : ProxyFlags.HasBody;
            ref var p = ref _proxies[slot];
            p.Body = body.Slot;
            p.Sweep = body.Simulated ? body.Displacement : Vector3.Zero;
            p.Min = Vector3.Min(placed.Min, placed.Min - p.Sweep);
            p.Max = Vector3.Max(placed.Max, placed.Max - p.Sweep);
            p.Flags = flags;
            if (((flags ^ c.LastFlags) & (ProxyFlags.Live | ProxyFlags.HasBody)) != 0) _dirty.Add(slot);
            c.LastFlags = flags;
        }
        else if (c.ShapeSerial != c.ProxySerial || flags != c.LastFlags)
        {
            // A query between steps may have rebuilt the shape already; the serial still tells.
            c.ProxySerial = c.ShapeSerial;
            ref var p = ref _proxies[slot];
            p.Body = -1;
            p.Sweep = Vector3.Zero;
            p.Min = placed.Min;
            p.Max = placed.Max;
            p.Flags = flags;
            c.LastFlags = flags;
            _dirty.Add(slot);
        }
    }

    /// <summary>
    /// The broad phase's pairs for this step. Bodies count as awake when this step rewrote one of
    /// their proxies, when one of their colliders overlapped a trigger in the last step, or when
    /// they reach a static collider whose box changed; the others stand as they stood in the last step,
    /// which found that their pairs with each other and with unchanged statics do nothing (any
    /// push of the ground would have moved them, any overlap kept them awake). A body is awake as a
    /// whole, since its ground contacts add up. Nothing is left out when every proxy was rewritten.
    /// </summary>
    private void FindCandidates()
    {
        _sweptAll = _broadphase.Update(_proxies, _spread, _dirty, _visitedAll || SweepEveryBody ? null : _visit)
            || SweepAndPrune.MostOf(_visit.Count, _broadphase.LiveBodies);
        if (_sweptAll)
        {
            _broadphase.FindPairs(null, _candidates);
            return;
        }
        var pass = _steps;
        if (_awakeMark.Length < _colliders.Count) Array.Resize(ref _awakeMark, Math.Max(_colliders.Count, _awakeMark.Length * 2));
        _awake.Clear();
        foreach (var slot in _visit) Awaken(slot, pass);
        foreach (var c in _overlapping)
        {
            if (c.World == this) Awaken(c.Slot, pass);
        }
        _meeting.Clear();
        // A static switched off and on again between steps keeps its box but is a new contact: what
        // overlaps it overlapped it in the last step too, and is awake for that.
        _broadphase.BodiesMeeting(_dirty, _meeting);
        foreach (var slot in _meeting) Awaken(slot, pass);
        _broadphase.FindPairs(_awake, _candidates);
    }

    /// <summary>Lists the colliders of the body of a slot's live proxy as awake, once.</summary>
    private void Awaken(int slot, int pass)
    {
        ref readonly var p = ref _proxies[slot];
        if ((p.Flags & (ProxyFlags.Live | ProxyFlags.HasBody)) != (ProxyFlags.Live | ProxyFlags.HasBody)) return;
        if (_awakeMark[slot] == pass) return;
        _awakeMark[slot] = pass;
        _awake.Add(slot);
        var carried = _bodies[p.Body]?.CarriedColliders;
        if (carried is null) return;
        foreach (var c in carried)
        {
            if (c.World == this) Awaken(c.Slot, pass);
        }
    }

    /// <summary>Measures how the live colliders spread on each axis, for the broad phase's choice of axis.</summary>
    private void Survey()
    {
        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        var live = 0;
        for (var slot = 0; slot < _colliders.Count; slot++)
        {
            var c = _colliders[slot];
            if (c is null || !c.WasLive) continue;
            ref readonly var q = ref _proxies[slot];
            var centre = (q.Min + q.Max) * 0.5f;
            sx += centre.X;
            sy += centre.Y;
            sz += centre.Z;
            qx += (double)centre.X * centre.X;
            qy += (double)centre.Y * centre.Y;
            qz += (double)centre.Z * centre.Z;
            live++;
        }
        if (live >= 2)
        {
            _spread = new Vector3((float)(qx / live - sx / live * (sx / live)), (float)(qy / live - sy / live * (sy / live)), (float)(qz / live - sz / live * (sz / live)));
        }
    }

    /// <summary>Splits the broad-phase pairs into trigger candidates and moving-body-on-ground contacts.</summary>
    private void Classify()
    {
        _groundPairs.Clear();
        _triggerPairs.Clear();
        foreach (var pair in _candidates)
        {
            ref readonly var a = ref _proxies[pair.A];
            ref readonly var b = ref _proxies[pair.B];
            // Colliders of one body move together and never meet each other.
            if (a.Body >= 0 && a.Body == b.Body) continue;
            if (((a.Flags | b.Flags) & ProxyFlags.Trigger) != 0) _triggerPairs.Add(pair);
            else if ((a.Flags & ProxyFlags.Dynamic) != 0 && (b.Flags & ProxyFlags.HasBody) == 0) _groundPairs.Add(pair);
            else if ((b.Flags & ProxyFlags.Dynamic) != 0 && (a.Flags & ProxyFlags.HasBody) == 0) _groundPairs.Add(new SlotPair(pair.B, pair.A));
        }
    }
}
