using Content.Autoplay;

namespace Desktop.Hosting;

/// <summary>--autoplay PROFILE: where the program asks for the built-in player.</summary>
public static class Autoplay
{
    /// <summary>The built-in player for this session, or null when the flag is off.</summary>
    public static IPointerSource? Create(GameSession session) =>
        session.Options.Autoplay is { } profile ? new AutoPlayer(session.Engine, profile, session.Options.Seed ?? 0) : null;
}
