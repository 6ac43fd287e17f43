using System.Diagnostics;

namespace Desktop.Tests.Program;

/// <summary>Runs the built program as its own process, as a player or CI would, with a fresh data folder.</summary>
public sealed class ProgramRun : IDisposable
{
    public ProgramRun() => DataDirectory = Directory.CreateTempSubdirectory("strikeline-test-").FullName;

    public string DataDirectory { get; }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "strikeline.dll");

    public static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string? XvfbRun
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                var candidate = Path.Combine(dir, "xvfb-run");
                if (System.IO.File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }

    public (int ExitCode, string Output, string Error) Run(bool window, params string[] args)
    {
        var result = RunOnce(window, args);
        // xvfb-run's own clean-up can fail under load and then hides the program's exit code; run it again.
        if (window && result.ExitCode == 5 && result.Error.Contains("problem while cleaning up", StringComparison.Ordinal)) result = RunOnce(window, args);
        return result;
    }

    private (int ExitCode, string Output, string Error) RunOnce(bool window, string[] args)
    {
        using var process = Start(window, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program and leaves it running; the caller reads its output and ends it.</summary>
    public Process Start(bool window, params string[] args)
    {
        var start = new ProcessStartInfo
        {
            FileName = window ? XvfbRun! : DotNet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (window)
        {
            // Our own authority file: xvfb-run then keeps no temporary folder of its own, whose failed
            // removal under load would end the run before the virtual screen is stopped.
            var authority = Path.Combine(DataDirectory, ".Xauthority");
            foreach (var a in new[] { "-a", "-f", authority, "-s", "-screen 0 1280x1024x24", DotNet }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ProgramPath);
        if (!args.Contains("--data-dir"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(DataDirectory);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        // Headless runs must not need a display at all.
        if (!window) start.Environment.Remove("DISPLAY");
        return Process.Start(start)!;
    }

    public string File(string name) => Path.Combine(DataDirectory, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
