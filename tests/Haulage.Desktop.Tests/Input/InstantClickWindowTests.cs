using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Input;

/// <summary>A real click through the X server, pressed and released between two frames, on a menu button.</summary>
public sealed class InstantClickWindowTests : IDisposable
{
    private const string SettingsButton = "MenuCanvas/MainMenuPanel/MenuPanel/Settings";
    private const string SettingsPanel = "MenuCanvas/MainMenuPanel/SettingsPanel";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "haulage-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [XTestWindowFact]
    public void An_instant_click_on_Settings_opens_the_settings_panel()
    {
        // A returning player: the menu opens on its buttons, without the first run's profile screens.
        var store = KeyValueStore.Open(_folder, new Log());
        store.SetInt("once", 1);
        store.SetInt("FirstTimeUser", 1);
        store.Save();
        Assert.True(store.Flush());
        var options = new DesktopOptions
        {
            Launch = new HeadlessOptions { DataDirectory = _folder, StartScene = "MainScene", ConsentRegion = "not-required", AdFill = 0 },
            QuitAfter = 30,
        };
        using var host = new DesktopHost(options);
        var clicker = host.World.CreateObject("InstantClicker");
        host.World.DontDestroyOnLoad(clicker);
        var script = clicker.AddComponent<InstantClicker>();

        Assert.Equal(0, host.Run());

        Assert.True(script.Clicked, "the Settings button never showed");
        Assert.True(script.Opened, "the instant click did not open the settings panel");
        Assert.DoesNotContain(host.Log.Entries, e => e.Text.StartsWith("Mouse read once a frame", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Points at Settings once it shows, then clicks from inside a frame's update: the press and the release are
    /// both in the server before the frame ends, so Raylib, which polls once as the frame ends, never sees either.
    /// </summary>
    private sealed class InstantClicker : Component
    {
        private const int SettleFrames = 10;
        private const int WaitFrames = 30;
        private readonly XTestPointer _pointer = new();
        private int _pointedAt = -1;
        private int _clickedAt = -1;

        public bool Clicked => _clickedAt >= 0;
        public bool Opened { get; private set; }

        public override void Update()
        {
            var frame = Time.FrameCount;
            if (_pointedAt < 0) PointAtSettings(frame);
            else if (_clickedAt < 0 && frame >= _pointedAt + SettleFrames)
            {
                _pointer.InstantClick();
                _clickedAt = frame;
            }
            else if (_clickedAt >= 0)
            {
                Opened = World.Find(SettingsPanel)?.ActiveInHierarchy == true;
                if (Opened || frame > _clickedAt + WaitFrames) Application.Quit();
            }
        }

        public override void OnDestroy() => _pointer.Dispose();

        private void PointAtSettings(int frame)
        {
            var button = World.Find(SettingsButton);
            if (button is null || !World.Ui.IsReachable(button)) return;
            var centre = button.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
            var window = Raylib.GetWindowPosition();
            _pointer.MoveTo((int)(window.X + centre.X), (int)(window.Y + centre.Y));
            _pointedAt = frame;
        }
    }
}
