using System.Runtime.InteropServices;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// The C library's heap, which the GL driver, the window library and the runtime's compiler allocate
/// from. glibc keeps memory freed inside its heaps for later use rather than giving it back; after
/// start-up that is mostly what the driver's shader compiler and the worker threads used once.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the free pages of every heap back to the system; does nothing where there is no glibc.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such call; its heap is left as it is.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
