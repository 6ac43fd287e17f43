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

    protected override void Start()
    {
        _hasSelectedCharacter = GameObject.Engine!.Store.GetInt(StoreKeys.HasSelectedCharacter, 0);
        StartCoroutine(SplashSceneAnimationAction());
    }

    private float GetAnimationTime() => splashAnimator?.CurrentStateLength ?? 0f;

    private IEnumerator<object?> SplashSceneAnimationAction()
    {
        var length = GetAnimationTime();
        GameObject.Engine!.Log.Info("Splash Animation Time " + length.ToString(CultureInfo.InvariantCulture) + " Second");
        yield return new WaitForSeconds(length + extraSplashAddTime);
        StartCoroutine(AsyncSceneAction());
    }

    private IEnumerator<object?> AsyncSceneAction()
    {
        var engine = GameObject.Engine!;
        var load = engine.LoadSceneAsync(_hasSelectedCharacter != 0 ? 2 : 1);
        while (!load.IsDone)
        {
            _time += 0.1f;
            engine.Log.Info("Async Loading Delay " + MathF.Round(_time, 1).ToString(CultureInfo.InvariantCulture) + " Second");
            yield return null;
        }
    }
}
