using Content.Scenes.Game;

namespace Content.Footballers;

/// <summary>
/// The footballers in browsing order. The stored footballer index is an index into it, so a bad entry keeps
/// its place with a stand-in, and new footballers are appended, never put between old ones.
/// </summary>
public sealed class Roster
{
    public Roster(IReadOnlyList<RosterEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count < 2) throw new ArgumentException("a roster needs at least two footballers", nameof(entries));
        Entries = entries;
        Looks = entries.Select(e => e.Footballer.Look).ToArray();
        UnlockLevels = entries.Select(e => e.Footballer.UnlockLevel).ToArray();
        Uniforms = entries.Select(e => e.Footballer.Uniform).ToArray();
    }

    public IReadOnlyList<RosterEntry> Entries { get; }
    public int Count => Entries.Count;
    public RosterFootballer this[int index] => Entries[index].Footballer;

    public IReadOnlyList<PlayerLook> Looks { get; }
    public IReadOnlyList<int> UnlockLevels { get; }
    public IReadOnlyList<int> Uniforms { get; }

    /// <summary>The footballer who takes the place of entry <paramref name="index"/> when it cannot be used: a
    /// reserve in a plain grey kit, free from level index + 1 like a roster that climbs one a level, in uniform 0.</summary>
    public static RosterFootballer StandIn(int index) => new()
    {
        Name = "Reserve " + (index + 1),
        UnlockLevel = index + 1,
        Uniform = 0,
        Number = index % 99 + 1,
        Skin = new Color(0.85f, 0.66f, 0.5f),
        Hair = new FootballerHair { Style = HairStyle.Short, Color = new Color(0.2f, 0.15f, 0.1f) },
        Kit = new FootballerKit
        {
            Shirt = new Color(0.62f, 0.64f, 0.66f),
            Shorts = new Color(0.3f, 0.31f, 0.33f),
            Socks = new Color(0.62f, 0.64f, 0.66f),
            Boots = new Color(0.1f, 0.1f, 0.1f),
        },
    };

    /// <summary>What the game plays when the roster file cannot be used at all: two reserves.</summary>
    public static Roster Reserves() => new([new RosterEntry(StandIn(0), true), new RosterEntry(StandIn(1), true)]);
}
