/// <summary>
/// Stages of a run, from Started until Lose or Victory ends it.
/// </summary>
public enum GameState
{
    Started = 0,
    Playing = 1,
    Lose = 2,
    ReachedToFinish = 3,
    Victory = 4,
}
