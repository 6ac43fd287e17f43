namespace Platform;

/// <summary>
/// A burst and/or a stream of particles from its object, simulated in the frame loop in world space
/// into a fixed array the renderer reads (<see cref="Particles"/>). Particles leave in a cone of
/// <see cref="SpreadAngle"/> about <see cref="Direction"/>, fall with <see cref="GravityScale"/> and
/// change size and colour over their life. Effect templates set <see cref="PlayOnAwake"/> so that a
/// clone plays at once, and <see cref="EndAction"/> so that it removes itself when done.
/// </summary>
[RestsWhenFar]
public sealed class ParticleEffect : Behaviour
{
    private const float Gravity = -9.81f;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitCarry;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _running;
    [NonSerialized] private bool _stopped;

    /// <summary>Plays whenever its object becomes active (a clone: as soon as it is made).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds of emission for one play.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emits at <see cref="Rate"/> without end, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles emitted at once when the effect starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second over the duration.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle's lifetime is shortened by up to this fraction, at random.</summary>
    public float LifetimeRandomness { get; set; }

    /// <summary>Start speed in world units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Each particle's speed is lowered by up to this fraction, at random.</summary>
    public float SpeedRandomness { get; set; }

    /// <summary>Direction of emission in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the emission cone: 0 a straight jet, 180 every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>
    /// Half-angle in degrees inside which no particle leaves: with it equal to <see cref="SpreadAngle"/>
    /// every particle leaves on the rim of the cone (at 90, a flat ring about the axis).
    /// </summary>
    public float InnerSpreadAngle { get; set; }

    /// <summary>Particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Vector4 StartColor { get; set; } = Vector4.One;
    public Vector4 EndColor { get; set; } = Vector4.One;

    /// <summary>Multiple of the world's gravity (9.81 down) the particles fall with.</summary>
    public float GravityScale { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleEndAction EndAction { get; set; }

    /// <summary>From Play until it stops or its last particle dies.</summary>
    public bool IsPlaying => _running && !_stopped;

    public bool IsEmitting => _emitting;

    /// <summary>Playing or stopped with particles still alive.</summary>
    public bool IsAlive => _running;

    public int AliveCount => _count;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a play: the burst leaves now and the stream runs for the duration. A play while playing restarts the emission.</summary>
    public void Play()
    {
        EnsureCapacity(PlayNeeds());
        _time = 0f;
        _emitCarry = 0f;
        _emitting = true;
        _running = true;
        _stopped = false;
        Emit(Burst);
    }

    /// <summary>Ends the emission; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        if (!_running) return;
        _emitting = false;
        _stopped = true;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity((long)_count + count);
        var random = GameObject.Engine?.Random ?? Engine.CurrentOrNull?.Random;
        if (random is null) return;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY);
        var spread = Mathx.Clamp(SpreadAngle, 0f, 180f);
        var cosSpread = MathF.Cos(spread * Mathx.Deg2Rad);
        var cosInner = MathF.Cos(Mathx.Clamp(InnerSpreadAngle, 0f, spread) * Mathx.Deg2Rad);
        var (across1, across2) = Perpendiculars(axis);
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var cosTheta = cosInner - random.Value * (cosInner - cosSpread);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = random.Value * MathF.Tau;
            var dir = axis * cosTheta + (across1 * MathF.Cos(phi) + across2 * MathF.Sin(phi)) * sinTheta;
            var speed = Speed * (1f - Mathx.Clamp01(SpeedRandomness) * random.Value);
            var life = MathF.Max(1e-3f, Lifetime * (1f - Mathx.Clamp01(LifetimeRandomness) * random.Value));
            var position = ShapeRadius > 0f ? origin + random.InsideUnitSphere * ShapeRadius : origin;
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = life,
                Size = StartSize,
                Color = StartColor,
            };
        }
        _running = true;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    internal override void OnAttachedToScene() => GameObject.Engine?.Renderers.Add(this);

    /// <summary>
    /// An effect woken with its scene finds arrays waiting for its first play and, if it is played by
    /// hand, for a play begun while the last one still shows, rather than making them in play.
    /// </summary>
    protected internal override void Awake()
    {
        var engine = GameObject.Engine;
        if (engine is not { Loading: true } || _particles.Length > 0) return;
        var first = PlayLength();
        engine.ParticleBuffers.Stock(first, 1);
        if (!PlayOnAwake) engine.ParticleBuffers.Stock(GrownLength(first, 2L * first - 2), 1);
    }

    internal override void OnRemovedFromScene()
    {
        var engine = GameObject.Engine;
        if (engine is null) return;
        engine.Renderers.Remove(this);
        // Gone for good once destroyed: its particles go to the next effect of the same size.
        if (!Destroyed) return;
        engine.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }

    // Copies of an effect often play at the same time: arrays for one play each are stocked at the
    // load, so none has to be made in play.
    internal override void OnClonesExpected(Engine engine, int count) => engine.ParticleBuffers.Stock(PlayLength(), count);

    internal override void OnSpareBuilt(Engine engine) => engine.ParticleBuffers.Stock(PlayLength(), 1);

    /// <summary>The length of the array a fresh copy of this effect rents for its first play.</summary>
    private int PlayLength() => GrownLength(0, PlayNeeds() - _count);

    protected internal override void Update()
    {
        if (!_running) return;
        var engine = GameObject.Engine;
        if (engine is null) return;
        Simulate(engine.Time.DeltaTime);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, Gravity * GravityScale * dt, 0f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer: fill the gap with the last one.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Vector4.Lerp(StartColor, EndColor, t);
            i++;
        }

        if (_emitting)
        {
            var emitTime = Looping ? dt : MathF.Max(0f, MathF.Min(dt, Duration - _time));
            _time += dt;
            _emitCarry += MathF.Max(0f, Rate) * emitTime;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            if (!Looping && _time >= Duration) _emitting = false;
        }

        if (_emitting || _count > 0) return;
        _running = false;
        _stopped = false;
        Finish();
    }

    private void Finish()
    {
        switch (EndAction)
        {
            case ParticleEndAction.Destroy:
                GameObject.Engine?.Destroy(GameObject);
                break;
            case ParticleEndAction.Deactivate:
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>How many particles the effect has room for now.</summary>
    internal int Capacity => _particles.Length;

    /// <summary>Room for the live particles and as many as one play can add.</summary>
    private long PlayNeeds()
    {
        var life = MathF.Max(0f, Lifetime);
        var streaming = Looping ? life : MathF.Min(life, MathF.Max(0f, Duration));
        return (long)_count + Math.Max(0, Burst) + (long)MathF.Ceiling(MathF.Max(0f, Rate) * streaming) + 2;
    }

    /// <summary>
    /// Room for <paramref name="needed"/> particles, capped by <see cref="MaxParticles"/>. Growing
    /// at least doubles the array, so an effect fed a few particles at a time (emitted by hand
    /// each frame) grows a handful of times rather than on every call.
    /// </summary>
    private void EnsureCapacity(long needed)
    {
        if (_particles.Length >= Math.Clamp(needed, 1, Math.Max(1, MaxParticles))) return;
        var capacity = GrownLength(_particles.Length, needed);
        var buffers = GameObject.Engine?.ParticleBuffers;
        var grown = buffers?.Rent(capacity) ?? new Particle[capacity];
        Array.Copy(_particles, grown, _count);
        buffers?.Return(_particles);
        _particles = grown;
    }

    /// <summary>The length an array of <paramref name="length"/> grows to for <paramref name="needed"/> particles.</summary>
    private int GrownLength(int length, long needed) =>
        (int)Math.Clamp(Math.Max(needed, length == 0 ? needed : 2L * length), 1, Math.Max(1, MaxParticles));

    private static (Vector3, Vector3) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (a, Vector3.Cross(axis, a));
    }
}
