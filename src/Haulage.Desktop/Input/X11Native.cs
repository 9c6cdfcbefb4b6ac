using System.Runtime.InteropServices;

namespace Haulage.Desktop.Input;

/// <summary>The few Xlib and XInput2 calls, constants and event layouts that <see cref="XInputMouseEdges"/> uses.</summary>
internal static unsafe class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>Bytes of an XEvent, the union every event is read into.</summary>
    public const int EventSize = 192;

    /// <summary>Bytes of an event mask that holds every XInput 2.2 event type.</summary>
    public const int EventMaskLength = 4;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The fields that every extension event of the X server starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of an XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)]
    public static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(X11)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    public static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    public static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    public static extern int XFlush(nint display);

    [DllImport(X11)]
    public static extern int XPending(nint display);

    [DllImport(X11)]
    public static extern int XNextEvent(nint display, void* eventReturn);

    [DllImport(X11)]
    public static extern int XGetEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(X11)]
    public static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);

    /// <summary>Which logical button each physical button is (entry i for button i + 1); returns the button count.</summary>
    [DllImport(X11)]
    public static extern int XGetPointerMapping(nint display, byte* map, int length);

    [DllImport(Xi)]
    public static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(Xi)]
    public static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
