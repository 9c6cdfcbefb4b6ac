namespace Haulage.Desktop.Hosting;

/// <summary>Whether the window smooths its edges with 4× multisampling.</summary>
public enum Multisampling
{
    /// <summary>On, unless the renderer draws on the CPU (a virtual screen), where it costs half the frame rate.</summary>
    Auto,
    On,
    Off,
}
