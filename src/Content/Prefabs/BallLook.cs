namespace Content.Prefabs;

/// <summary>One ball look: the name a ball-colour gate shows, and its plain and boosted colours.</summary>
public sealed record BallLook(string Name, Color Plain, Color Boosted);
