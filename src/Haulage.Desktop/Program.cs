using Haulage.Desktop.Ads;
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tour;
using Haulage.Engine.Storage;

NativeHeapSettings.Apply();

var outcome = new DesktopCommandLine(DesktopBuildList.Names()).Parse(args, Console.Out, Console.Error);
if (outcome.Options is null) return outcome.ExitCode;

if (outcome.Options.TourDirectory is { } tour) ScreenTour.ClearDataFolder(tour);

DesktopHost host;
try
{
    host = DesktopHost.Open(outcome.Options);
}
catch (DataFolderException ex)
{
    Console.Error.WriteLine($"haulage: {ex.Message}");
    return ex.ExitCode;
}
using (host)
{
    AdsOverlays.Register(host);
    return host.Run();
}
