namespace Content.Levels;

/// <summary>One place in the level table: the file it names and the content it plays.</summary>
/// <param name="File">The file as the table names it, relative to the data folder.</param>
/// <param name="Content">What this entry plays: the file's own content, or a stand-in when the file was bad.</param>
/// <param name="IsStandIn">True when <paramref name="Content"/> is not the named file's (see the log for why).</param>
public sealed record LevelTableEntry(string File, LevelContent Content, bool IsStandIn);
