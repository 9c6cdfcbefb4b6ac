using System.Runtime.InteropServices;

namespace Haulage.Desktop.Tests.Input;

/// <summary>
/// Moves and clicks the X server's pointer as a device would, through the XTest extension; can make the mouse
/// left-handed (physical buttons 1 and 3 swapped) until disposed.
/// </summary>
internal sealed unsafe class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int MaxButtons = 256;
    private readonly nint _display = XOpenDisplay(0);
    private byte[]? _originalMapping;

    /// <summary>Moves the pointer to a point of the screen (root window pixels).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses and releases a physical button back to back: both reach the server before it is asked anything else.</summary>
    public void InstantClick(uint physicalButton)
    {
        XTestFakeButtonEvent(_display, physicalButton, 1, 0);
        XTestFakeButtonEvent(_display, physicalButton, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Swaps the first and third buttons, as a left-handed player sets the mouse up.</summary>
    public void MakeLeftHanded()
    {
        var map = new byte[MaxButtons];
        fixed (byte* m = map)
        {
            var count = XGetPointerMapping(_display, m, MaxButtons);
            _originalMapping ??= map[..count];
            (m[0], m[2]) = (m[2], m[0]);
            if (XSetPointerMapping(_display, m, count) != 0) throw new InvalidOperationException("The X server refused the button mapping.");
        }
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_originalMapping is { } original)
            fixed (byte* m = original) XSetPointerMapping(_display, m, original.Length);
        XCloseDisplay(_display);
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    private static extern int XGetPointerMapping(nint display, byte* map, int length);

    [DllImport(X11)]
    private static extern int XSetPointerMapping(nint display, byte* map, int length);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
