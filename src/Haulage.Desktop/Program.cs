using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;

var outcome = new DesktopCommandLine(DesktopBuildList.Names()).Parse(args, Console.Out, Console.Error);
if (outcome.Options is null) return outcome.ExitCode;

using var host = new DesktopHost(outcome.Options);
return host.Run();
