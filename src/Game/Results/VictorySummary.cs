using System.Globalization;

/// <summary>
/// The victory panel's summary, played as the panel opens: the coins earned in the run count up,
/// then the teammates kept and the targets broken show, then the stars earned pop in one by one.
/// </summary>
public sealed class VictorySummary : Behaviour
{
    private static readonly WaitForSeconds Beat = new(0.3f);

    public Text? coinsText;
    public GameObject? teammatesLine;
    public Text? teammatesText;
    public GameObject? targetsLine;
    public Text? targetsText;
    public GameObject? newBest;

    /// <summary>The earned stars in order; each shows only when earned.</summary>
    public List<GameObject> stars = new();

    public float countSeconds = 1f;

    public RunResult Result { get; private set; }

    /// <summary>True once the whole summary has shown.</summary>
    public bool IsDone { get; private set; }

    public void Show(RunResult result) => Result = result;

    protected override void OnEnable()
    {
        IsDone = false;
        SetCoins(0);
        teammatesLine?.SetActive(false);
        targetsLine?.SetActive(false);
        newBest?.SetActive(false);
        foreach (var star in stars) star.SetActive(false);
        StartCoroutine(Play());
    }

    private IEnumerator<object?> Play()
    {
        var engine = GameObject.Engine!;
        for (var t = 0f; t < countSeconds; t += engine.Time.DeltaTime)
        {
            SetCoins((int)(Result.Coins * (t / countSeconds)));
            yield return null;
        }
        SetCoins(Result.Coins);
        yield return Beat;

        if (teammatesText is not null) teammatesText.Value = "Teammates kept: " + Result.Teammates.ToString(CultureInfo.InvariantCulture);
        teammatesLine?.SetActive(true);
        yield return Beat;
        if (targetsText is not null)
        {
            targetsText.Value = "Targets broken: " + Result.TargetsBroken.ToString(CultureInfo.InvariantCulture)
                                + "/" + Result.Targets.ToString(CultureInfo.InvariantCulture);
        }
        targetsLine?.SetActive(true);

        for (var i = 0; i < stars.Count && i < Result.Stars; i++)
        {
            yield return Beat;
            stars[i].SetActive(true);
            GameManager.Instance?.AudioManager?.PlayOneShot(2, 0.7f);
        }
        if (Result.NewBest) newBest?.SetActive(true);
        IsDone = true;
    }

    private void SetCoins(int coins)
    {
        coinsText?.SetNumber(coins, "+");
    }
}
