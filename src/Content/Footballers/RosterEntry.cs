namespace Content.Footballers;

/// <summary>One place on the roster: the footballer it shows, and whether he stands in for an entry that was bad.</summary>
public sealed record RosterEntry(RosterFootballer Footballer, bool IsStandIn);
