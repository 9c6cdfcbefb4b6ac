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
        foreach (var name in OpenGlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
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
