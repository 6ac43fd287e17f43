using System.Globalization;

/// <summary>
/// Lets the splash animation play out, waits a little longer, then loads the footballer
/// selection for a player who never chose one, or the game.
/// </summary>
public sealed class SplashSceneManager : Behaviour
{
    public float extraSplashAddTime;
    public Animator? splashAnimator;

    private float _time;
    private int _hasSelectedCharacter;

    // Made with the manager and at its start (the splash's load): the wait ends in play, and there it makes nothing new.
    [NonSerialized] private readonly StepRoutine _animationAction;
    [NonSerialized] private readonly StepRoutine _asyncSceneAction;
    [NonSerialized] private AsyncLoad? _load;
    [NonSerialized] private string[] _delayLines = [];

    /// <summary>Progress lines written ahead, more than a load ever takes frames.</summary>
    private const int DelayLinesAhead = 8;

    public SplashSceneManager()
    {
        _animationAction = new StepRoutine(SplashSceneAnimationAction);
        _asyncSceneAction = new StepRoutine(AsyncSceneAction);
    }

    protected override void Start()
    {
        _hasSelectedCharacter = GameObject.Engine!.Store.GetInt(StoreKeys.HasSelectedCharacter, 0);
        // The lines the load will write, as its own steps would make them.
        _delayLines = new string[DelayLinesAhead];
        var time = _time;
        for (var i = 0; i < _delayLines.Length; i++)
        {
            time += 0.1f;
            _delayLines[i] = DelayLine(time);
        }
        StartRecycledCoroutine(_animationAction.Again());
    }

    private float GetAnimationTime() => splashAnimator?.CurrentStateLength ?? 0f;

    private bool SplashSceneAnimationAction(int step, out object? wait)
    {
        if (step == 0)
        {
            var length = GetAnimationTime();
            GameObject.Engine!.Log.Info("Splash Animation Time " + length.ToString(CultureInfo.InvariantCulture) + " Second");
            wait = new WaitForSeconds(length + extraSplashAddTime);
            return true;
        }
        wait = null;
        StartRecycledCoroutine(_asyncSceneAction.Again());
        return false;
    }

    private bool AsyncSceneAction(int step, out object? wait)
    {
        var engine = GameObject.Engine!;
        wait = null;
        if (step == 0) _load = engine.LoadSceneAsync(_hasSelectedCharacter != 0 ? 2 : 1);
        if (_load!.IsDone) return false;
        _time += 0.1f;
        engine.Log.Info(step < _delayLines.Length ? _delayLines[step] : DelayLine(_time));
        return true;
    }

    private static string DelayLine(float time) =>
        "Async Loading Delay " + MathF.Round(time, 1).ToString(CultureInfo.InvariantCulture) + " Second";
}
