namespace Platform;

/// <summary>
/// The part of the world where the game is being played: a sphere from <see cref="Behind"/> units
/// behind its <see cref="Focus"/> (the runner) to <see cref="Ahead"/> units before it. Behaviours
/// marked <see cref="RestsWhenFarAttribute"/> outside it rest: they are off the per-frame call
/// lists and keep their state until the zone reaches them again. With no focus nothing rests.
/// <para>
/// The world is cut into square cells of ground and each resting kind of behaviour is listed under
/// the cell it stood in when it was enabled, so the zone judges cells, not objects, and only when
/// the focus has moved a little: a far object costs nothing per frame. One that moves while awake
/// is looked at again when its cell falls out of the zone and moves to the cell it is in now; one
/// moved while resting (a freed teammate running in, a coin on its jump) is found at the next
/// judging: its transforms report the move, so only the resting ones that moved are looked at.
/// </para>
/// </summary>
public sealed class ActivityZone
{
    public const float CellSize = 16f;

    /// <summary>How far the focus may move before the cells are judged again.</summary>
    public const float Slack = 2f;

    /// <summary>
    /// A cell counts as in the zone when any of it lies within this of the zone's edge, so that what
    /// stands just outside, within reach of something just inside (a coin by a teammate), is awake too.
    /// It covers the coin pull's reach and the focus moving up to <see cref="Slack"/> between judgings.
    /// </summary>
    public const float Margin = 5f;

    /// <summary>Cells made ahead, for clones that land where nothing stood before.</summary>
    private const int SpareCells = 32;

    /// <summary>Room in a cell's list for behaviours joining it in play, beyond those it holds at a load.</summary>
    private const int MemberRoom = 16;

    private readonly Engine _engine;
    private readonly Dictionary<long, Cell> _cells = new();
    private readonly List<Cell> _cellList = new();
    private readonly Stack<Cell> _spareCells = new(SpareCells);
    /// <summary>Transforms with resting behaviours on them or below that changed since the last judging.</summary>
    private readonly List<Transform> _moved = new();
    private Transform? _focus;
    private bool _active;
    private Vector3 _judgedAt;
    private Vector2 _center;
    private float _radius;
    private float _ahead = 150f;
    private float _behind = 30f;

    internal ActivityZone(Engine engine) => _engine = engine;

    /// <summary>What the zone follows; none wakes everything. The game sets the runner.</summary>
    public Transform? Focus
    {
        get => _focus;
        set
        {
            _focus = value;
            _active = false;
            if (value is null) WakeAll();
        }
    }

    /// <summary>Reach in front of the focus, along its forward axis.</summary>
    public float Ahead
    {
        get => _ahead;
        set
        {
            _ahead = Math.Max(0f, value);
            _active = false;
        }
    }

    /// <summary>
    /// Reach behind the focus. It must cover whatever acts on resting kinds near the focus (the
    /// team behind the runner and the coin pull's reach), so that nothing the player could meet rests.
    /// </summary>
    public float Behind
    {
        get => _behind;
        set
        {
            _behind = Math.Max(0f, value);
            _active = false;
        }
    }

    /// <summary>Behaviours resting now, for tests and diagnostics.</summary>
    public int RestingCount
    {
        get
        {
            var n = 0;
            foreach (var cell in _cellList)
            {
                foreach (var b in cell.Members)
                {
                    if (b.Resting) n++;
                }
            }
            return n;
        }
    }

    /// <summary>Whether a point lies in the zone as last judged (everywhere, with no focus).</summary>
    public bool Contains(Vector3 point) => !_active || Overlaps(CellOf(point));

    /// <summary>Judges the cells again if the focus has moved; run at the start of every frame.</summary>
    internal void Follow()
    {
        var focus = _focus;
        if (focus is null || focus.GameObject.Destroyed)
        {
            if (_focus is not null) Focus = null;
            return;
        }
        var at = focus.Position;
        if (_active && Vector3.DistanceSquared(at, _judgedAt) < Slack * Slack) return;
        _judgedAt = at;
        var forward = focus.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        _center = new Vector2(at.X, at.Z) + flat * ((_ahead - _behind) * 0.5f);
        _radius = (_ahead + _behind) * 0.5f;
        _active = true;
        for (var i = 0; i < _cellList.Count; i++)
        {
            var cell = _cellList[i];
            var awake = Overlaps(cell.Key);
            if (awake == cell.Awake) continue;
            cell.Awake = awake;
            if (awake) Wake(cell);
            else Rest(cell);
        }
        // Whatever rests now and moved since the last judging may stand in another cell: it ends up
        // listed where it stands, resting unless that cell is awake.
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.ZoneQueued = false;
            Regroup(t);
        }
        _moved.Clear();
    }

    /// <summary>A transform with resting behaviours on it or below changed: they are looked at when the cells are next judged.</summary>
    internal void Moved(Transform t)
    {
        t.ZoneQueued = true;
        _moved.Add(t);
    }

    /// <summary>Moves the resting behaviours on and below <paramref name="t"/> that now stand in another cell, waking those that stand in the zone.</summary>
    private void Regroup(Transform t)
    {
        if (t.RestingBelow == 0) return;
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { Resting: true, ZoneCell: Cell cell } b) continue;
            var position = b.Transform.Position;
            if (CellOf(position) == cell.Key) continue;
            Remove(cell, b);
            var home = CellAt(position);
            Add(home, b);
            if (!home.Awake) continue;
            SetResting(b, false);
            _engine.AddToCallLists(b);
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Regroup(children[i]);
    }

    /// <summary>Sets whether a behaviour rests, keeping the resting counts of its transform and those above.</summary>
    private static void SetResting(Behaviour b, bool resting)
    {
        if (b.Resting == resting) return;
        b.Resting = resting;
        b.Transform.CountResting(resting ? 1 : -1);
    }

    /// <summary>
    /// Gives every cell room for the behaviours it holds and as many again (at least a few), and
    /// makes spare cells: run when a scene has loaded, so that what play clones and moves about
    /// joins cells without growing a list.
    /// </summary>
    internal void MakeRoom()
    {
        var listed = 0;
        for (var i = 0; i < _cellList.Count; i++)
        {
            var members = _cellList[i].Members;
            listed += members.Count;
            members.EnsureCapacity(members.Count + Math.Max(members.Count, MemberRoom));
        }
        while (_spareCells.Count < SpareCells) _spareCells.Push(new Cell(MemberRoom));
        _cells.EnsureCapacity(_cells.Count + SpareCells);
        _cellList.EnsureCapacity(_cellList.Count + SpareCells);
        // Each transform moved while resting is listed once until the next judging.
        _moved.EnsureCapacity(listed + 64);
    }

    /// <summary>Lists a behaviour being enabled under its cell; false when it rests there now.</summary>
    internal bool Join(Behaviour b)
    {
        if (b.ZoneCell is Cell already) return already.Awake;
        var cell = CellAt(b.Transform.Position);
        Add(cell, b);
        SetResting(b, !cell.Awake);
        return cell.Awake;
    }

    internal void Leave(Behaviour b)
    {
        if (b.ZoneCell is not Cell cell) return;
        Remove(cell, b);
        SetResting(b, false);
    }

    private void Wake(Cell cell)
    {
        var members = cell.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var b = members[i];
            if (!b.Resting) continue;
            SetResting(b, false);
            _engine.AddToCallLists(b);
        }
    }

    private void Rest(Cell cell)
    {
        var members = cell.Members;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (i >= members.Count) continue;
            var b = members[i];
            var now = CellOf(b.Transform.Position);
            if (now != cell.Key)
            {
                // It moved while awake: it belongs to the cell it stands in now.
                Remove(cell, b);
                var home = CellAt(b.Transform.Position);
                Add(home, b);
                if (home.Awake) continue;
            }
            if (b.Resting) continue;
            SetResting(b, true);
            _engine.RemoveFromCallLists(b);
        }
    }

    private void WakeAll()
    {
        foreach (var cell in _cellList)
        {
            cell.Awake = true;
            Wake(cell);
        }
    }

    private static void Add(Cell cell, Behaviour b)
    {
        b.ZoneCell = cell;
        b.ZoneIndex = cell.Members.Count;
        cell.Members.Add(b);
    }

    private static void Remove(Cell cell, Behaviour b)
    {
        var members = cell.Members;
        var at = b.ZoneIndex;
        var last = members[^1];
        members[at] = last;
        last.ZoneIndex = at;
        members.RemoveAt(members.Count - 1);
        b.ZoneCell = null;
    }

    private Cell CellAt(Vector3 p)
    {
        var key = CellOf(p);
        if (_cells.TryGetValue(key, out var cell)) return cell;
        cell = _spareCells.TryPop(out var spare) ? spare : new Cell(MemberRoom);
        cell.Key = key;
        cell.Awake = !_active || Overlaps(key);
        _cells.Add(key, cell);
        _cellList.Add(cell);
        return cell;
    }

    private static long CellOf(Vector3 p)
    {
        var x = (int)Math.Clamp(MathF.Floor(p.X / CellSize), int.MinValue / 2, int.MaxValue / 2);
        var z = (int)Math.Clamp(MathF.Floor(p.Z / CellSize), int.MinValue / 2, int.MaxValue / 2);
        return (long)x << 32 | (uint)z;
    }

    /// <summary>Whether any of a cell's square reaches into the zone's circle on the ground.</summary>
    private bool Overlaps(long key)
    {
        if (!_active) return true;
        var x0 = (int)(key >> 32) * CellSize;
        var z0 = (int)(uint)key * CellSize;
        var dx = MathF.Max(MathF.Max(x0 - _center.X, _center.X - (x0 + CellSize)), 0f);
        var dz = MathF.Max(MathF.Max(z0 - _center.Y, _center.Y - (z0 + CellSize)), 0f);
        var reach = _radius + Margin;
        return dx * dx + dz * dz <= reach * reach;
    }

    private sealed class Cell(int room)
    {
        public long Key;
        public readonly List<Behaviour> Members = new(room);
        public bool Awake = true;
    }
}
