using System.Runtime.InteropServices;

namespace Haulage.Desktop.Hosting;

/// <summary>What the OpenGL driver says about itself, read once the window's context exists.</summary>
public static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] OpenGlLibraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software", "gdi generic"];

    /// <summary>The renderer's name ("llvmpipe (LLVM 19.1.7, 256 bits)", a GPU's model), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        var getString = GetStringFunction();
        if (getString is null) return null;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>
    /// The driver's glGetString: on Linux through GLX, which the window has already loaded, so no second OpenGL
    /// library (0.4 MiB resident) is mapped just to ask; elsewhere, or without GLX, from the system's OpenGL library.
    /// </summary>
    private static nint? GetStringFunction()
    {
        if (NativeLibrary.TryLoad("libGLX.so.0", out var glx)
            && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var getProcAddress))
        {
            var name = "glGetString\0"u8;
            fixed (byte* text = name)
            {
                var function = ((delegate* unmanaged<byte*, nint>)getProcAddress)(text);
                if (function != 0) return function;
            }
        }
        foreach (var name in OpenGlLibraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
                return export;
        return null;
    }

    /// <summary>True for a renderer that draws on the CPU, where multisampling halves the frame rate.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null) return false;
        foreach (var marker in SoftwareRenderers)
            if (renderer.Contains(marker, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
