/*
 * Sends a real SIGHUP to the test process and checks that a listening host asks to quit, logs why
 * and leaves its changed settings on disk. The host runs in its own block and is disposed before
 * the store is opened again from the same folder, so the value read back comes from the file.
 */
using System.Runtime.InteropServices;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Engine.Tests.Hosting;

public sealed class StopSignalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A host that listens for stop signals, as the desktop host does.</summary>
    private sealed class ListeningHost(string folder) : HeadlessHost([new SceneDefinition("s", _ => { })], new HeadlessOptions { DataDirectory = folder })
    {
        // Has to be called before the signal is sent: by default SIGHUP ends the process, here the
        // test run.
        public void Listen() => QuitOnStopSignals();
    }

    [Fact]
    public void A_stop_signal_quits_at_the_next_frame_and_the_quit_saves_what_changed()
    {
        // SIGHUP stands for all three: SIGTERM and SIGINT would also reach the test runner's own handlers.
        if (!OperatingSystem.IsLinux()) return;
        using (var host = new ListeningHost(_folder.Path))
        {
            host.Listen();
            host.Start(0);
            host.Store.SetFloat("Music", 0.3f);

            Assert.Equal(0, kill(Environment.ProcessId, SIGHUP));
            // The signal need not be handled by the time kill returns, so frames run until the
            // quit shows, for ten seconds at most.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!host.World.Application.QuitRequested && DateTime.UtcNow < deadline) host.RunFrame();

            Assert.True(host.World.Application.QuitRequested);
            Assert.True(host.Log.Contains("SIGHUP received: saving and quitting."));
        }
        Assert.Equal(0.3f, KeyValueStore.Open(_folder.Path, new Haulage.Engine.Logging.Log()).GetFloat("Music"));
    }

    private const int SIGHUP = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
