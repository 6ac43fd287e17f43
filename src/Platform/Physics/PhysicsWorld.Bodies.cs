namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Bodies met by the ground in the last step, whose contact state the next step clears.</summary>
    private readonly List<Rigidbody> _touched = new();
    /// <summary>Bodies the step moves, in slot order: all but those known to stand still (see <see cref="Wake"/>).</summary>
    private readonly List<Rigidbody> _moving = new();
    /// <summary>Bodies stepped this step, whose colliders' proxies may need rewriting.</summary>
    private readonly List<Rigidbody> _stepped = new();
    private bool _movingUnsorted;

    private static readonly Comparison<Rigidbody> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    /// <summary>
    /// Puts a body back on the list of those the step moves: anything that could set it moving or
    /// change what the step makes of it (velocity, gravity, kinematic flag, drag, a push, its
    /// object switched on or off, a destroy) calls this. A body leaves the list after a step in
    /// which it was kinematic, switched off, or still with no gravity: stepping it again would
    /// only repeat what that step did.
    /// </summary>
    internal void Wake(Rigidbody b)
    {
        if (b.World != this || b.Moving) return;
        b.Moving = true;
        _moving.Add(b);
        _movingUnsorted = true;
    }

    private void Integrate(float dt)
    {
        // What the last step's ground contacts left on the bodies it met; the others hold it cleared.
        foreach (var body in _touched)
        {
            body.Correction = Vector3.Zero;
            body.FirstHit = 1f;
            body.Touched = false;
        }
        _touched.Clear();
        _stepped.Clear();
        // In slot order, as a walk over every body would meet them: a body may ride on another's object.
        if (_movingUnsorted && _moving.Count > 1) _moving.Sort(BySlot);
        _movingUnsorted = false;
        var gravity = _gravity;
        var kept = 0;
        for (var i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            _stepped.Add(body);
            body.Simulated = false;
            body.Displacement = Vector3.Zero;
            body.Correction = Vector3.Zero;
            body.FirstHit = 1f;
            body.Touched = false;
            var pending = body.PendingAcceleration;
            body.PendingAcceleration = Vector3.Zero;
            if (body.IsKinematic || !body.IsLive())
            {
                body.Moving = false;
                continue;
            }
            body.Simulated = true;

            ref var v = ref body.VelocityRef;
            v += (body.UseGravity ? pending + gravity : pending) * dt;
            v /= 1f + body.Drag * dt;
            ref var w = ref body.AngularVelocityRef;
            w /= 1f + body.AngularDrag * dt;

            var t = body.Transform;
            if (v != Vector3.Zero)
            {
                var move = v * dt;
                t.Position += move;
                body.Displacement = move;
            }
            var spin = w.Length();
            if (spin > 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(w / spin, spin * dt);
                t.Rotation = turn * t.Rotation;
            }
            if (v == Vector3.Zero && spin == 0f && !body.UseGravity)
            {
                body.Moving = false;
                continue;
            }
            _moving[kept++] = body;
        }
        _moving.RemoveRange(kept, _moving.Count - kept);
    }

    /// <summary>
    /// Moving bodies against colliders without a body: a fast one is first taken back to where its
    /// path met the ground, then each is pushed out along the contact normal, loses the speed that
    /// went into the ground, and friction eats its sliding and spin, so it comes to rest.
    /// </summary>
    private void ResolveGround()
    {
        if (_groundPairs.Count == 0) return;
        foreach (var pair in _groundPairs)
        {
            ref readonly var mover = ref _proxies[pair.A];
            ref readonly var moverShape = ref ShapeOf(pair.A);
            ref readonly var groundShape = ref ShapeOf(pair.B);
            var body = _bodies[mover.Body]!;
            if (!body.Touched)
            {
                body.Touched = true;
                _touched.Add(body);
            }
            var sweep = mover.Sweep;
            var reach = 0.5f * moverShape.MinExtent;
            if (sweep.LengthSquared() <= reach * reach) continue;
            // Already on this ground when the step began: sliding along it, not falling through.
            if (Narrowphase.Overlaps(moverShape.Translated(-sweep), groundShape)) continue;
            if (!Narrowphase.SweptOverlaps(moverShape, groundShape, sweep)) continue;
            body.FirstHit = MathF.Min(body.FirstHit, Narrowphase.TimeOfImpact(moverShape, groundShape, sweep));
        }
        foreach (var body in _touched)
        {
            if (body.FirstHit < 1f) body.Correction = -body.Displacement * (1f - body.FirstHit);
        }

        // Twice, so a body lying across two ground pieces settles on both.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var pair in _groundPairs)
            {
                var body = _bodies[_proxies[pair.A].Body]!;
                var shape = ShapeOf(pair.A).Translated(body.Correction);
                if (!Narrowphase.Contact(shape, ShapeOf(pair.B), out var normal, out var depth)) continue;
                if (depth > 0f) body.Correction += normal * depth;
                StopAgainst(body, normal, shape.MinExtent);
            }
        }

        foreach (var body in _touched)
        {
            if (body.Correction != Vector3.Zero) body.Transform.Position += body.Correction;
        }
    }

    private void StopAgainst(Rigidbody body, Vector3 normal, float extent)
    {
        ref var v = ref body.VelocityRef;
        var into = Vector3.Dot(v, normal);
        if (into >= 0f) return;
        v -= normal * into;
        var grip = _friction * -into;
        var slide = v.Length();
        if (slide > 0f) v -= v * MathF.Min(1f, grip / slide);
        ref var w = ref body.AngularVelocityRef;
        var spin = w.Length();
        if (spin > 0f) w *= MathF.Max(0f, 1f - grip / (spin * MathF.Max(extent, 0.05f)));
    }
}
