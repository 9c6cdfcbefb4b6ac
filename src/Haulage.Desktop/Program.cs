using Haulage.Desktop.Ads;
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tour;
using Haulage.Engine.Storage;
using Haulage.Game.Map;

NativeHeapSettings.Apply();

// The level data is read while the command line is parsed: a missing or broken file stops the start, before any
// window opens, instead of leaving a menu whose levels cannot be played.
var levelData = Task.Run(() => LevelDataLoader.Shipped);
var outcome = new DesktopCommandLine(DesktopBuildList.Names()).Parse(args, Console.Out, Console.Error);
if (outcome.Options is null) return outcome.ExitCode;
try
{
    levelData.GetAwaiter().GetResult();
}
catch (LevelDataException ex)
{
    Console.Error.WriteLine($"haulage: the game's level data '{LevelDataLoader.DefaultPath}' cannot be used: {ex.Message}");
    return CommandLineOutcome.BadArguments;
}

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
    AdsOverlays.Register(host, outcome.Options.DevTools);
    return host.Run();
}
