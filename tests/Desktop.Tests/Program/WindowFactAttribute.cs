namespace Desktop.Tests.Program;

/// <summary>A test that opens a real window under Xvfb; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRun.XvfbRun is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window cannot be opened here.";
    }
}
