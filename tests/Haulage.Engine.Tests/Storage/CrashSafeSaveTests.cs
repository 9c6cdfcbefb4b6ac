using System.Diagnostics;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Storage;

/// <summary>Kills a process that saves in a loop and checks that the last saved round survives whole.</summary>
public sealed class CrashSafeSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(150)]
    public void A_process_killed_in_the_middle_of_saving_leaves_the_last_saved_values_intact(int roundsBeforeKill)
    {
        var lastPrinted = RunSaveLoopAndKill(roundsBeforeKill);

        var log = new Log();
        var store = KeyValueStore.Open(_folder.Path, log);
        Assert.Empty(log.Entries);
        var round = store.GetInt("round");
        // The kill may land after a save and before its round was printed, never before the printed save.
        Assert.InRange(round, lastPrinted, lastPrinted + 1);
        Assert.Equal(round * 0.5f, store.GetFloat("half"));
        Assert.StartsWith($"round {round} ", store.GetString("text"));
        for (var k = 0; k < 50; k++) Assert.Equal(round + k, store.GetInt("key" + k));
    }

    private int RunSaveLoopAndKill(int rounds)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Haulage.Engine.SaveLoop.dll"));
        info.ArgumentList.Add(_folder.Path);
        using var process = Process.Start(info)!;
        var last = 0;
        try
        {
            while (last < rounds)
            {
                var line = process.StandardOutput.ReadLine()
                           ?? throw new InvalidOperationException("the save loop ended early: " + process.StandardError.ReadToEnd());
                last = int.Parse(line);
            }
        }
        finally
        {
            process.Kill(); // SIGKILL on Unix: no handler or finaliser runs.
            process.WaitForExit();
        }
        // Rounds printed after the one we stopped reading at were saved too; take the last line that made it out.
        string? more;
        while ((more = process.StandardOutput.ReadLine()) is not null)
            if (int.TryParse(more, out var n)) last = n;
        return last;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
