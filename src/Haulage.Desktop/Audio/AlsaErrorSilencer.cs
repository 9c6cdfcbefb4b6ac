using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Haulage.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the console on Linux: without a sound card it prints a screenful of them
/// while the audio device is looked for. The game reports a missing device itself, in one line.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
