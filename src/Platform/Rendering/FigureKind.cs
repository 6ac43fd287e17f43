namespace Platform;

/// <summary>Which figure the renderer builds from primitives.</summary>
public enum FigureKind
{
    Footballer,

    /// <summary>In black, with the red card in his right hand when shown.</summary>
    Referee,

    /// <summary>A level-end defender: idle, run, tackle and victory.</summary>
    Defender,
}
