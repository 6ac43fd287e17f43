namespace Orvik.UI;

/// <summary>The panels a <see cref="CanvasHelper"/> switches.</summary>
public enum CanvasPanel
{
    Start = 0,
    Tutorial = 1,
    Main = 2,
    Success = 3,
    Fail = 4,
}
