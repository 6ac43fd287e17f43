using Content.Levels.Building;

namespace Content.Scenes.Game;

/// <summary>
/// Fits the steering bounds to the level the scene placed: the runner may steer half the track's
/// width to either side of its centre line. Set at start, once the level manager has placed the level.
/// </summary>
public sealed class PlayerSteeringBounds : Behaviour
{
    public BezierHorizontalMovement? movement;

    protected override void Start()
    {
        if (movement is null) return;
        var info = LevelManager.Instance?.PlacedContent?.GetComponent<LevelTrackInfo>();
        if (info is null)
        {
            GameObject.Engine?.Log.Warning($"{Name}: no placed level tells the track's width; the steering keeps {movement.xMin}..{movement.xMax}.");
            return;
        }
        movement.xMin = -info.HalfWidth;
        movement.xMax = info.HalfWidth;
    }
}
