namespace Desktop.Hosting;

/// <summary>
/// --validate-content: checks the game's level data without starting the game. The checks
/// themselves belong to the content project; this is where the program hands over to them.
/// </summary>
public static class ContentValidation
{
    public const int ProblemsExitCode = 1;

    public static int Run(TextWriter output, TextWriter error)
    {
        // The level data checker lands with the content project; until then say so plainly
        // rather than report data as valid that nothing has looked at.
        error.WriteLine("Content validation is not available in this build: there is no level data checker yet.");
        _ = output;
        return ProblemsExitCode;
    }
}
