/*
 * Runs the parsed request, or exits with the parser's own code.
 */
using Desktop.Cli;
using Desktop.Hosting;

var request = LaunchCommandLine.Parse(args, Console.Out, Console.Error);
return request.ShouldRun ? ProgramRunner.Run(request.Options!, Console.Out, Console.Error) : request.ExitCode;
