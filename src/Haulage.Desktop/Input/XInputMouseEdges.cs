using System.Runtime.InteropServices;
using Haulage.Engine.Logging;
using static Haulage.Desktop.Input.X11Native;

namespace Haulage.Desktop.Input;

/// <summary>
/// The left mouse button's edges as the X server reports them, on a display connection of the game's own: Raylib
/// keeps only the button's state at each frame, so a click let go again before the frame never reaches it, while
/// the server's raw button events (XInput 2.1 or later, selected on the root window, which any client may do)
/// report every press and release. Raw events come for the whole screen and for physical buttons: they are
/// turned into logical ones through the pointer's button mapping (a left-handed mouse included), and whether a
/// press belongs to the game is the reader's to decide. Read on the main thread only.
/// </summary>
public sealed unsafe class XInputMouseEdges : IMouseEdgeSource, IDisposable
{
    private const int LeftButton = 1;
    private const int MaxButtons = 256;

    private readonly int _opcode;
    private readonly byte* _event;
    private readonly byte* _buttonMap;
    private nint _display;
    private int _buttonCount;

    private XInputMouseEdges(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
        _buttonMap = (byte*)NativeMemory.AllocZeroed(MaxButtons);
        ReadButtonMap();
    }

    /// <summary>
    /// Opens the route, or returns null where there is none (no X display, as on Wayland alone or another system;
    /// no libX11 or libXi; a server without XInput 2.1) after saying so in one log line: the mouse is then read once
    /// a frame, as Raylib gives it.
    /// </summary>
    /// <param name="display">The X display to read, as DISPLAY names one; null for the one the window is on.</param>
    public static XInputMouseEdges? Open(Log log, string? display = null)
    {
        var edges = TryOpen(display, out var reason);
        if (edges is null) log.Message($"Mouse read once a frame ({reason}): a click shorter than a frame can be missed.");
        return edges;
    }

    public bool TryTakeEdge(out MouseEdge edge)
    {
        while (_display != 0 && XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (ReadEdge(out edge)) return true;
        }
        edge = default;
        return false;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
        NativeMemory.Free(_event);
        NativeMemory.Free(_buttonMap);
    }

    private static XInputMouseEdges? TryOpen(string? name, out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "no X11 on this system";
            return null;
        }
        nint display = 0;
        try
        {
            display = XOpenDisplay(name);
            if (display == 0)
            {
                reason = name is null ? "no X display" : $"no X display {name}";
                return null;
            }
            if (SelectRawButtons(display, out var opcode, out reason)) return new XInputMouseEdges(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // libX11 without libXi: the connection that was opened goes again.
            reason = ex.Message;
        }
        if (display != 0) XCloseDisplay(display);
        return null;
    }

    private static bool SelectRawButtons(nint display, out int opcode, out string reason)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            reason = "the X server has no XInput extension";
            return false;
        }
        // Before 2.1 raw events stop while another client (the window's own connection) holds the pointer grab.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            reason = "the X server's XInput is older than 2.1";
            return false;
        }
        var bits = stackalloc byte[EventMaskLength];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = EventMaskLength, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        reason = "";
        return true;
    }

    private bool ReadEdge(out MouseEdge edge)
    {
        edge = default;
        var cookie = (XGenericEventCookie*)_event;
        var head = &cookie->Head;
        if (head->Type == MappingNotify) ReadButtonMap();
        if (head->Type != GenericEvent || head->Extension != _opcode || XGetEventData(_display, cookie) == 0) return false;
        try
        {
            if (head->EventType is not (XIRawButtonPress or XIRawButtonRelease)) return false;
            if (!IsLeft(((XIRawEventHead*)cookie->Data)->Detail)) return false;
            edge = head->EventType == XIRawButtonPress ? MouseEdge.Press : MouseEdge.Release;
            return true;
        }
        finally
        {
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Whether the physical button is the logical left one.</summary>
    private bool IsLeft(int button)
    {
        if (_buttonCount == 0) return button == LeftButton;
        return button >= 1 && button <= _buttonCount && _buttonMap[button - 1] == LeftButton;
    }

    private void ReadButtonMap() => _buttonCount = Math.Clamp(XGetPointerMapping(_display, _buttonMap, MaxButtons), 0, MaxButtons);
}
