using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// On Linux, raylib's audio opens the sound card through ALSA, which prints its own error lines to
/// standard error for every device it tries and fails to open (some thirty on a machine without a
/// sound card). Installing an error handler that drops them keeps the terminal to the game's lines;
/// the host logs one line of its own when no device opened. Where libasound is absent nothing happens.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The same library the audio code opens later (one copy per process); kept loaded so the handler stays set.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA calls this with printf-style arguments after the format; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
