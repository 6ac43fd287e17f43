namespace Desktop.Rendering.Figures;

/// <summary>The motions a figure can be drawn in. Footballers use the first seven; defenders add the tackle; the referee shows his card.</summary>
public enum FigureMotion
{
    Idle,
    Run,
    Kick,
    Crash,
    Fall,
    Victory,
    Defeat,
    Tackle,
    RedCard,
}
