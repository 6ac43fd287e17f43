namespace Platform;

/// <summary>Advances the running tweens once per frame on game time.</summary>
public sealed class TweenRunner
{
    internal TweenRunner()
    {
    }

    internal void Update(float dt)
    {
        _ = dt;
    }
}
