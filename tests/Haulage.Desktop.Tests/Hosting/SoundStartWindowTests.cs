using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Engine.Hosting;

namespace Haulage.Desktop.Tests.Hosting;

/// <summary>The sound device opens after the first frame, so that the window shows without waiting for it.</summary>
public sealed class SoundStartWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-sound-", create: false);

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void The_silent_notice_comes_once_and_only_after_the_first_frame_is_drawn()
    {
        var options = new DesktopOptions
        {
            Launch = new HeadlessOptions { DataDirectory = _folder.Path, ConsentRegion = "not-required" },
            QuitAfter = 0.5,
        };
        using (var host = new DesktopHost(options)) Assert.Equal(0, host.Run());

        var lines = File.ReadAllLines(_folder.File("haulage.log"));
        var firstFrame = Array.FindIndex(lines, l => l.Contains("First frame drawn", StringComparison.Ordinal));
        Assert.True(firstFrame >= 0, "no first frame was reported");
        var notices = Enumerable.Range(0, lines.Length)
            .Where(i => lines[i].Contains("No audio device: the game runs silent.", StringComparison.Ordinal)).ToList();
        // A machine with a sound device logs no notice; one without logs it once, after the first frame.
        Assert.True(notices.Count <= 1, $"the notice came {notices.Count} times");
        Assert.All(notices, i => Assert.True(i > firstFrame, "the notice came before the first frame"));
    }
}
