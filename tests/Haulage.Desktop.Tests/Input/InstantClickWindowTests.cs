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

    /// <summary>A left-handed mouse's left button is its third physical one; its first is a right button, which clicks nothing.</summary>
    [XTestWindowTheory]
    [InlineData(false, 1u, true)]
    [InlineData(true, 3u, true)]
    [InlineData(true, 1u, false)]
    public void An_instant_left_click_on_Settings_opens_the_settings_panel(bool leftHanded, uint physicalButton, bool opens)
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
        script.LeftHanded = leftHanded;
        script.PhysicalButton = physicalButton;

        Assert.Equal(0, host.Run());

        Assert.True(script.Clicked, "the Settings button never showed");
        Assert.Equal(opens, script.Opened);
        Assert.DoesNotContain(host.Log.Entries, e => e.Text.StartsWith("Mouse read once a frame", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Points at Settings once it shows (and sets the mouse up left-handed, while the game runs), then clicks from
    /// inside a frame's update: the press and the release are both in the server before the frame ends, so Raylib,
    /// which polls once as the frame ends, never sees either.
    /// </summary>
    private sealed class InstantClicker : Component
    {
        private const int SettleFrames = 10;
        private const int WaitFrames = 30;
        private readonly XTestPointer _pointer = new();
        private int _pointedAt = -1;
        private int _clickedAt = -1;

        public bool LeftHanded { get; set; }
        public uint PhysicalButton { get; set; } = 1;
        public bool Clicked => _clickedAt >= 0;
        public bool Opened { get; private set; }

        public override void Update()
        {
            var frame = Time.FrameCount;
            if (_pointedAt < 0) PointAtSettings(frame);
            else if (_clickedAt < 0 && frame >= _pointedAt + SettleFrames)
            {
                _pointer.InstantClick(PhysicalButton);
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
            if (LeftHanded) _pointer.MakeLeftHanded();
            _pointedAt = frame;
        }
    }
}
