namespace Platform;

/// <summary>
/// Runs the library math the frame loop leans on but that is not compiled ahead with the game (turning a
/// vector by a quaternion) often enough for the runtime to compile its optimised form, before any scene
/// loads. The runtime optimises methods in the order they became hot, one at a time: left to play, the
/// rotation waited behind the thousand methods a level load calls often, and ran unoptimised through the
/// first two levels, whose frames cost twice what later ones do.
/// </summary>
public static class MathWarmUp
{
    /// <summary>Calls per method: past the runtime's count for "hot", with room to spare.</summary>
    public const int Calls = 64;

    /// <summary>Runs the math; the sum it returns is only there so nothing can be left out.</summary>
    public static Vector3 Run()
    {
        var sum = Vector3.Zero;
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        for (var i = 0; i < Calls; i++) sum += Vector3.Transform(new Vector3(i, 1f, 2f), turn);
        return sum;
    }
}
