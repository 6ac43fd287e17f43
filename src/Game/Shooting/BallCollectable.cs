/// <summary>A plain target: it only breaks, and its counter stays on show with the final value.</summary>
public sealed class BallCollectable : Shootable
{
}
