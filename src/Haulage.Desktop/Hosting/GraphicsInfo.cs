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
        var getString = Function("glGetString");
        if (getString == 0) return null;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>
    /// An OpenGL function of the driver by name (such as "glGetString"), or 0: on Linux through GLX, which the window
    /// has already loaded, so no second OpenGL library (0.4 MiB resident) is mapped just to ask; elsewhere, or without
    /// GLX, from the system's OpenGL library.
    /// </summary>
    public static nint Function(string name)
    {
        if (NativeLibrary.TryLoad("libGLX.so.0", out var glx)
            && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var getProcAddress))
        {
            var text = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* characters = text)
            {
                var function = ((delegate* unmanaged<byte*, nint>)getProcAddress)(characters);
                if (function != 0) return function;
            }
        }
        foreach (var library in OpenGlLibraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
                return export;
        return 0;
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
