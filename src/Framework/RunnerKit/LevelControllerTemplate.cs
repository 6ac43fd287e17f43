namespace Orvik;

/// <summary>
/// Lays one level of <see cref="levelList"/> at start: its platforms end to end from
/// <see cref="currentEndPoint"/>, each where the one before ends, all with the controller's rotation and
/// under it, then the ending platform. <see cref="levelNumber"/> picks the level by its remainder over
/// the number of levels (never negative: −1 is the last level).
/// </summary>
public sealed class LevelControllerTemplate : Behaviour
{
    public List<Level> levelList = new();
    public Transform? currentEndPoint;
    public int levelNumber = 1;

    protected override void Start()
    {
        if (levelList.Count == 0)
        {
            LogError("has no levels to lay");
            return;
        }
        var index = (levelNumber % levelList.Count + levelList.Count) % levelList.Count;
        SetLevel(levelList[index]);
    }

    public void SetLevel(Level level)
    {
        if (currentEndPoint is null)
        {
            LogError("has no start anchor (currentEndPoint); nothing is laid");
            return;
        }
        foreach (var template in level.levelPlatforms)
        {
            if (template is null)
            {
                LogError($"level {level.levelId} has an empty platform entry; it is skipped");
                continue;
            }
            var clone = CreatePlatform(template);
            var end = clone.GetComponent<Platform>()?.endPoint;
            if (end is null)
            {
                LogError($"platform '{template.Name}' of level {level.levelId} has no end point; the next one starts where it did");
                continue;
            }
            currentEndPoint = end;
        }
        if (level.endingPlatform is null) LogError($"level {level.levelId} has no ending platform");
        else CreateLevelPart(level.endingPlatform.GameObject);
    }

    public GameObject CreatePlatform(Platform platform) => CreateLevelPart(platform.GameObject);

    /// <summary>A clone of <paramref name="go"/> at the current end point, with the controller's world rotation, as its child.</summary>
    public GameObject CreateLevelPart(GameObject go) =>
        Instantiate(go, currentEndPoint!.Position, Transform.Rotation, Transform);

    private void LogError(string what) => GameObject.Engine?.Log.Error($"LevelControllerTemplate on '{Name}' {what}.");
}
