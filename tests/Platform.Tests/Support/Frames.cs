namespace Platform.Tests.Support;

/// <summary>A fresh engine stepped at a fixed 60 frames per second.</summary>
public abstract class FrameTest
{
    protected const float Dt = 1f / 60f;

    protected FrameTest() => Engine = new Engine(seed: 1234);

    protected Engine Engine { get; }

    protected void Frames(int n) => Engine.StepFrames(n, Dt);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    protected void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected} ± {tolerance}, got {actual}.");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} ± {tolerance}, got {actual}.");
}
