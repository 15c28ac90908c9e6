using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Tells a resting window when the display asks it to draw itself again: part of it was covered by
/// another window and is uncovered. An X server without a compositor keeps no copy of a covered
/// window, so until the game presents again the uncovered part goes on showing whatever covered it.
/// GLFW reports these requests through its refresh callback, which raylib leaves unused.
/// </summary>
internal static unsafe class WindowDamage
{
    // GLFW calls back on the main thread, while it polls for events.
    private static bool requested;
    // The window the callback is on: a window opened later gets it too.
    private static IntPtr installedOn;

    /// <summary>Installs the callback on the open window; false, with the reason, when it cannot be.</summary>
    public static bool TryInstall(out string? why)
    {
        if (!NativeGlfw.TryFind(["glfwSetWindowRefreshCallback", "glfwGetCurrentContext"], out var found, out why))
        {
            return false;
        }
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)found[1])();
        if (window == IntPtr.Zero)
        {
            why = "no current GLFW window";
            return false;
        }
        if (window != installedOn)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[0])(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
            installedOn = window;
        }
        return true;
    }

    /// <summary>True when the window has been asked to draw itself since the last <see cref="Take"/>.</summary>
    public static bool Requested => requested;

    /// <summary>Whether the window has been asked to draw itself, and forgets it.</summary>
    public static bool Take()
    {
        var was = requested;
        requested = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window) => requested = true;
}
