namespace Desktop.Showcase;

/// <summary>
/// Keeps a showcase figure's motion on view: one-shot motions (crash, fall, tackle) play, rest
/// a moment in idle and play again, which also shows the blend between motions; the kicker runs
/// and kicks on a steady beat, as a shooting player does.
/// </summary>
public sealed class PoseReplay : Behaviour
{
    private const float Cycle = 2.4f;
    private FigureRenderer? _figure;
    private string _pose = "Idle";
    private float _clock;
    private float _kickClock;

    protected override void Start()
    {
        _figure = GetComponent<FigureRenderer>();
        if (_figure is null) return;
        _pose = _figure.Pose;
        if (_pose == "Kick") _figure.Pose = "Run";
    }

    protected override void Update()
    {
        if (_figure is null) return;
        var dt = Engine.Current.Time.DeltaTime;
        if (_pose == "Kick")
        {
            _kickClock += dt;
            if (_kickClock >= 0.5f)
            {
                _kickClock -= 0.5f;
                _figure.Kick();
            }
            return;
        }
        if (_pose is not ("Crash" or "Fall" or "Tackle")) return;
        _clock += dt;
        if (_clock >= Cycle)
        {
            _clock -= Cycle;
            _figure.Pose = _pose;
        }
        else if (_clock >= Cycle - 0.6f && _figure.Pose != "Idle")
        {
            _figure.Pose = "Idle";
        }
    }
}
