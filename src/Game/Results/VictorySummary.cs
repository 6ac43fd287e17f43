using System.Globalization;

/// <summary>
/// The victory panel's summary, played as the panel opens: the coins earned in the run count up,
/// then the teammates kept and the targets broken show, then the stars earned pop in one by one.
/// </summary>
public sealed class VictorySummary : Behaviour
{
    private static readonly WaitForSeconds Beat;

    // Made with the first panel (at a load), not as the first summary plays.
    static VictorySummary() => Beat = new WaitForSeconds(0.3f);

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

    private const int Counting = 0, Teammates = 1, Targets = 2, Stars = 3;

    // Made with the panel (at the scene's load): the summary plays in play, and there it makes nothing new.
    [NonSerialized] private readonly StepRoutine _play;
    [NonSerialized] private int _phase;
    [NonSerialized] private float _counted;
    [NonSerialized] private int _star;

    public VictorySummary() => _play = new StepRoutine(Play);

    public void Show(RunResult result) => Result = result;

    protected override void OnEnable()
    {
        IsDone = false;
        SetCoins(0);
        teammatesLine?.SetActive(false);
        targetsLine?.SetActive(false);
        newBest?.SetActive(false);
        foreach (var star in stars) star.SetActive(false);
        StartRecycledCoroutine(_play.Again());
    }

    /// <summary>Step 0 and each frame after: the count; then a beat per line and per star.</summary>
    private bool Play(int step, out object? wait)
    {
        wait = Beat;
        switch (Phase(step))
        {
            case Counting:
                if (_counted < countSeconds)
                {
                    SetCoins((int)(Result.Coins * (_counted / countSeconds)));
                    wait = null;
                    return true;
                }
                SetCoins(Result.Coins);
                _phase = Teammates;
                return true;
            case Teammates:
                ShowLine(teammatesText, "Teammates kept: ", Result.Teammates);
                teammatesLine?.SetActive(true);
                _phase = Targets;
                return true;
            case Targets:
                ShowLine(targetsText, "Targets broken: ", Result.TargetsBroken, Result.Targets);
                targetsLine?.SetActive(true);
                _star = 0;
                break;
            default:
                stars[_star].SetActive(true);
                GameManager.Instance?.AudioManager?.PlayOneShot(2, 0.7f);
                _star++;
                break;
        }
        if (_star < stars.Count && _star < Result.Stars)
        {
            _phase = Stars;
            return true;
        }
        if (Result.NewBest) newBest?.SetActive(true);
        IsDone = true;
        wait = null;
        return false;
    }

    // The count starts at 0 and, at each later frame of it, adds the frame's time before it is shown.
    private int Phase(int step)
    {
        if (step == 0)
        {
            _phase = Counting;
            _counted = 0f;
        }
        else if (_phase == Counting)
        {
            _counted += GameObject.Engine!.Time.DeltaTime;
        }
        return _phase;
    }

    /// <summary>Writes <paramref name="label"/> and the number (and "/" and <paramref name="of"/>, if any) without making a string.</summary>
    private static void ShowLine(Text? text, string label, int count, int of = -1)
    {
        if (text is null) return;
        Span<char> line = stackalloc char[64];
        label.AsSpan().CopyTo(line);
        var n = label.Length;
        count.TryFormat(line[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
        if (of >= 0)
        {
            line[n++] = '/';
            of.TryFormat(line[n..], out written, default, CultureInfo.InvariantCulture);
            n += written;
        }
        text.SetChars(line[..n]);
    }

    private void SetCoins(int coins)
    {
        coinsText?.SetNumber(coins, "+");
    }
}
