/// <summary>
/// The punch of a hit counter: each hit swells the target's number and lets it settle back within
/// a fifth of a second. A few counters can pop at once; a new one takes the slot of the oldest.
/// </summary>
public sealed class CounterPops : MonoSingleton<CounterPops>
{
    private const int Slots = 8;

    public float seconds = 0.18f;
    public float swell = 0.45f;

    /// <summary>
    /// A slot is busy while its age is below seconds; its scale is the label's size at rest, which
    /// Settle restores.
    /// </summary>
    private readonly Transform?[] _labels = new Transform?[Slots];
    private readonly Vector3[] _scales = new Vector3[Slots];
    private readonly float[] _age = new float[Slots];

    protected override void Awake()
    {
        // Ages left at zero would make empty slots look freshly hit.
        for (var i = 0; i < Slots; i++) _age[i] = float.MaxValue;
    }

    public void Pop(TextLabel3D? counter)
    {
        if (counter is null || !counter.IsAlive()) return;
        var label = counter.Transform;
        var slot = -1;
        for (var i = 0; i < Slots && slot < 0; i++)
        {
            // A counter hit again in mid-pop keeps its slot and only restarts its age; recording
            // its scale now would take the swollen size for the resting one.
            if (ReferenceEquals(_labels[i], label) && _age[i] < seconds) slot = i;
        }
        if (slot < 0)
        {
            slot = Oldest();
            // The label pushed out may still be swollen, so it gets its resting scale back before
            // the slot is overwritten.
            Settle(slot);
            _labels[slot] = label;
            _scales[slot] = label.LocalScale;
        }
        _age[slot] = 0f;
    }

    protected override void Update()
    {
        var dt = GameObject.Engine!.Time.DeltaTime;
        for (var i = 0; i < Slots; i++)
        {
            if (_age[i] >= seconds) continue;
            _age[i] += dt;
            var label = _labels[i];
            if (label is null || !label.GameObject.IsAlive()) continue;
            if (_age[i] >= seconds)
            {
                Settle(i);
                continue;
            }
            // The swell fades with the square of the time left: at 0.09 s of 0.18, left is 0.5 and
            // the factor 1 + 0.45 × 0.25 = 1.1125.
            var left = 1f - _age[i] / seconds;
            label.LocalScale = _scales[i] * (1f + swell * left * left);
        }
    }

    private void Settle(int slot)
    {
        var label = _labels[slot];
        if (label is not null && label.GameObject.IsAlive()) label.LocalScale = _scales[slot];
        _labels[slot] = null;
        _age[slot] = float.MaxValue;
    }

    /// <summary>
    /// Gives the first idle slot or, with all eight busy, the one hit longest ago.
    /// </summary>
    private int Oldest()
    {
        var best = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (_age[i] >= seconds) return i;
            if (_age[i] > _age[best]) best = i;
        }
        return best;
    }
}
