namespace LevelMaker;

/// <summary>
/// One level of the table as the maker lays it out: its file, name, theme, and how hard it is (0 the first, 1 the
/// last). A hand-made level is listed in the table but its file is left as the designer wrote it.
/// </summary>
public sealed record LevelPlan(string File, string Name, string Theme, float Difficulty, int Seed, bool HandMade = false);
