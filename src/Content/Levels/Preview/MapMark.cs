namespace Content.Levels.Preview;

/// <summary>What a mark on the level map stands for.</summary>
public enum MapMarkKind
{
    Target,
    MoneyTarget,
    Gate,
    TeammateTarget,
    Obstacle,
    Coin,
    Finish,
    LevelEndBlock,
    Defender,
    Wall,
}

/// <summary>
/// One thing on the level map, in picture pixels (x right, y down): a box of <see cref="Size"/>
/// turned by <see cref="Angle"/> degrees around its centre, in its kind's colour, with an optional
/// label (a counter, a gate's caption, FINISH).
/// </summary>
public readonly record struct MapMark(MapMarkKind Kind, Vector2 Centre, Vector2 Size, float Angle, Color Colour, string? Label);
