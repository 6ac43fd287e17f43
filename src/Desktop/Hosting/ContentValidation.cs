/*
 * Runs the content validator over one folder and turns the result into console lines and an exit
 * code, 0 only when no problem is found.
 */
using Content;
using Content.Validation;

namespace Desktop.Hosting;

/// <summary>--validate-content: checks the designer data without starting the game and lists every problem.</summary>
public static class ContentValidation
{
    public const int ProblemsExitCode = 1;

    public static int Run(TextWriter output, TextWriter error, string? directory = null)
    {
        // Only null falls back to the default folder; an empty string is passed on as given.
        var folder = directory ?? ContentPaths.DataDirectory;
        IReadOnlyList<ContentProblem> problems;
        try
        {
            problems = ContentValidator.ValidateAll(folder, ContentLimits.Game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Shares its exit code with invalid content, so only this text tells the two apart.
            error.WriteLine($"The content in {folder} cannot be read: {e.Message}");
            return ProblemsExitCode;
        }

        if (problems.Count == 0)
        {
            output.WriteLine($"Content is valid ({folder}).");
            return 0;
        }
        // Problems go to the error writer; output gets a line only on success.
        foreach (var p in problems) error.WriteLine(p.ToString());
        error.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} found in {folder}.");
        return ProblemsExitCode;
    }
}
