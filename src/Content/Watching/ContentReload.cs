using Content.Validation;

namespace Content.Watching;

/// <summary>What came of a designer's save: the content was taken, or why it was not.</summary>
public sealed record ContentReload(bool Taken, string File, ContentProblem? Problem)
{
    /// <summary>One line for the banner and the log.</summary>
    public string Banner => Taken ? $"Reloaded {File}" : Problem!.ToString();

    /// <summary>
    /// Checks the whole data folder after <paramref name="changed"/> files were saved or deleted.
    /// The content is taken only when none of them has a problem; a problem in a file nobody
    /// touched (already reported at start) does not hold back a good edit elsewhere. Schema
    /// files are the editor's help, not game data; changing one reloads nothing.
    /// </summary>
    public static ContentReload? Check(string directory, IReadOnlyList<string> changed, ContentLimits limits)
    {
        var relevant = changed.Where(f => !f.EndsWith(".schema.json", StringComparison.OrdinalIgnoreCase)).ToList();
        if (relevant.Count == 0) return null;

        foreach (var file in relevant)
        {
            if (System.IO.File.Exists(Path.Combine(directory, file))) continue;
            return new ContentReload(false, file, new ContentProblem(file, "", "the file was deleted; the last good content stays"));
        }

        var problems = ContentValidator.ValidateAll(directory, limits);
        foreach (var file in relevant)
        {
            var problem = problems.FirstOrDefault(p => p.File == file)
                          ?? problems.FirstOrDefault(p => p.File == ContentPaths.LevelTableFile && p.Message.Contains(file, StringComparison.Ordinal));
            if (problem is not null) return new ContentReload(false, file, problem);
        }
        var shown = relevant.FirstOrDefault(f => System.IO.File.Exists(Path.Combine(directory, f))) ?? relevant[0];
        return new ContentReload(true, shown, null);
    }
}
