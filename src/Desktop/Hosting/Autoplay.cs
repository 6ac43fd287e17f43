namespace Desktop.Hosting;

/// <summary>
/// --autoplay: the built-in player that holds the finger, steers toward what it can break and
/// away from the obstacles it can see. It reads the game's own scene objects, so it arrives with
/// the game scenes; this is where the program asks for it.
/// </summary>
public static class Autoplay
{
    public const string Availability = "--autoplay: the built-in player comes with the game scenes; the finger stays up for now.";

    /// <summary>The built-in player for this session, or null while there is none.</summary>
    public static IPointerSource? Create(GameSession session)
    {
        if (!session.Options.Autoplay) return null;
        return new NoPointer();
    }
}
