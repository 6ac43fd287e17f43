/// <summary>
/// Decides which level content the game scene shows and keeps the player's progress: the level
/// number he sees and the index of the content in the level table. The table is played through in
/// order once; after that, contents are drawn at random, never content 0 and never the one just played.
/// </summary>
public sealed class LevelManager : MonoSingleton<LevelManager>
{
    public LevelDetail[] levelList = Array.Empty<LevelDetail>();
    public LevelDetail? currentLevelDetail;
    public int currentContentIndex;
    public int levelNumber;

    private BezierSplineAssigner? _bezierSplineAssigner;

    /// <summary>The placed clone of the current content, or null when none could be placed.</summary>
    public GameObject? PlacedContent { get; private set; }

    protected override void Awake()
    {
        LoadManager();
        CreateContent();
    }

    protected override void OnEnable()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            Log.Error("LevelManager: the scene has no UIManager; the next-level and retry buttons do nothing.");
            return;
        }
        ui.OnNextLevel += LoadNextLevel;
        ui.OnRetry += LoadCurrentLevel;
    }

    public void LoadCurrentLevel()
    {
        var ui = UIManager.Instance;
        if (ui is not null) ui.OnRetry -= LoadCurrentLevel;
        ReloadScene();
    }

    public void LoadNextLevel()
    {
        var ui = UIManager.Instance;
        if (ui is not null) ui.OnNextLevel -= LoadNextLevel;
        // The content index and the level number move together or not at all.
        using (Store.Batch())
        {
            UpgradeContentIndex();
            SaveManager();
            UpgradeLevelNumberIndex(1, true);
        }
        ReloadScene();
    }

    /// <summary>Advances and stores the content index without touching the level number or the scene.</summary>
    public void NextLevelContentAction()
    {
        UpgradeContentIndex();
        SaveManager();
    }

    public void UpgradeLevelNumberIndex(int index, bool isSaveGame)
    {
        // The level number only grows; past the largest integer it stays there rather than wrapping negative.
        levelNumber = (int)Math.Clamp((long)levelNumber + index, int.MinValue, int.MaxValue);
        if (isSaveGame) Store.SetInt(StoreKeys.LevelNumber, levelNumber);
    }

    private void LoadManager()
    {
        levelNumber = Store.GetInt(StoreKeys.LevelNumber, 1);
        currentContentIndex = Store.GetInt(StoreKeys.ContentIndex, 0);
        // A table shortened under an old save would leave the index pointing at nothing.
        if (levelList.Length > 0 && (currentContentIndex < 0 || currentContentIndex >= levelList.Length))
        {
            Log.Warning($"LevelManager: the stored content index {currentContentIndex} is outside the level table ({levelList.Length} entries); playing content 0.");
            currentContentIndex = 0;
        }
    }

    private void SaveManager() => Store.SetInt(StoreKeys.ContentIndex, currentContentIndex);

    private void CreateContent()
    {
        if (levelList.Length == 0)
        {
            Log.Error("LevelManager: the level table is empty; no level content is placed.");
            return;
        }
        currentLevelDetail = levelList[currentContentIndex];
        var template = currentLevelDetail?.content;
        if (template is null)
        {
            Log.Error($"LevelManager: level table entry {currentContentIndex} has no content; nothing is placed.");
            return;
        }
        PlacedContent = Instantiate(template, Transform);
        // Played again unless the level is won: its copy is built ahead on a worker at the next load.
        GameObject.Engine!.CloneAhead(template, 1);
        BezierSplineAction(PlacedContent);
    }

    private void BezierSplineAction(GameObject content)
    {
        var player = GameObject.Engine!.FindWithTag("Player");
        _bezierSplineAssigner = player?.GetComponent<BezierSplineAssigner>();
        if (_bezierSplineAssigner is null)
        {
            Log.Error("LevelManager: no object tagged \"Player\" with a BezierSplineAssigner is in the scene; the track is not handed over.");
            return;
        }
        if (content.Transform.ChildCount == 0)
        {
            Log.Error($"LevelManager: the content '{content.Name}' has no track object as its first child.");
            return;
        }
        _bezierSplineAssigner.SetPlatformParent(content.Transform.GetChild(0));
        _bezierSplineAssigner.AssignBezierPlatformInParent();
    }

    private void UpgradeContentIndex()
    {
        if (levelNumber < levelList.Length) currentContentIndex++;
        else currentContentIndex = RandomIndex(currentContentIndex);
    }

    private int RandomIndex(int currentIndexNumber)
    {
        var count = levelList.Length;
        // Too small a table has no index from 1 up that differs from the current one.
        if (count <= 1) return 0;
        if (count == 2) return currentIndexNumber == 1 ? 0 : 1;
        var random = GameObject.Engine!.Random;
        int drawn;
        do
        {
            drawn = random.Range(1, count);
        } while (drawn == currentIndexNumber);
        return drawn;
    }

    private void ReloadScene()
    {
        var engine = GameObject.Engine!;
        // The load plays the content the index now names (the next one after a win): that is the copy to build ahead.
        var next = ContentAt(currentContentIndex);
        if (!ReferenceEquals(next, currentLevelDetail?.content))
        {
            engine.CloneAhead(currentLevelDetail?.content, 0);
            engine.CloneAhead(next, 1);
        }
        engine.LoadScene(engine.ActiveSceneBuildIndex);
    }

    private GameObject? ContentAt(int index) => index >= 0 && index < levelList.Length ? levelList[index]?.content : null;

    private IKeyValueStore Store => GameObject.Engine!.Store;

    private Log Log => GameObject.Engine!.Log;
}
