using Haulage.Desktop.Ads;
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;

var outcome = new DesktopCommandLine(DesktopBuildList.Names()).Parse(args, Console.Out, Console.Error);
if (outcome.Options is null) return outcome.ExitCode;

using var host = new DesktopHost(outcome.Options);
AdsOverlays.Register(host);
return host.Run();
