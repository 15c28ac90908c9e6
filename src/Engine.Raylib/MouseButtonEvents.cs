using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Every press and release of the mouse buttons in the order they happened, with the cursor where it
/// was at each. raylib keeps only one state per button and frame, so a press and a release that reach
/// it in the same event poll (an instant click, a touchpad tap) cancel out before anyone sees them. This
/// puts a callback of our own in front of raylib's on the GLFW window raylib carries inside its native
/// library: ours queues the event and then calls raylib's, which keeps working as before.
/// <para>
/// raylib does not export GLFW's functions, so <c>glfwSetMouseButtonCallback</c> and
/// <c>glfwGetCurrentContext</c> are found by name: through the library's exports where a build has
/// them, otherwise (Linux) in the library file's ELF symbol table, placed relative to an exported raylib
/// function. Windows builds have neither, so there the window procedure is wrapped instead. Where
/// nothing works the queue stays unavailable and the per-frame state is used.
/// </para>
/// </summary>
internal sealed unsafe class MouseButtonEvents : IDisposable
{
    public readonly record struct Event(int Button, bool Pressed, Vector2 Cursor);

    private const int Capacity = 64;

    // GLFW calls back into a static function; the one window of the process routes to its queue.
    private static MouseButtonEvents? active;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    private readonly Event[] queue = new Event[Capacity];
    private readonly IntPtr window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback;
    private int start;
    private int count;

    // On Windows: the window whose procedure is wrapped, and the procedure it had.
    private readonly IntPtr hwnd;
    private static IntPtr previousProc;

    private MouseButtonEvents(IntPtr window, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback)
    {
        this.window = window;
        this.setCallback = setCallback;
    }

    private MouseButtonEvents(IntPtr hwnd) => this.hwnd = hwnd;

    /// <summary>Installs the queue on the open window, or gives null with the reason why it cannot.</summary>
    public static MouseButtonEvents? TryInstall(out string? why)
    {
        why = null;
        if (active != null)
        {
            why = "another window already has it";
            return null;
        }
        if (!NativeGlfw.TryFind(["glfwSetMouseButtonCallback", "glfwGetCurrentContext"], out var found, out why))
        {
            return OperatingSystem.IsWindows() ? TryInstallWin32(ref why) : null;
        }
        var (set, current) = (found[0], found[1]);
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)current)();
        if (window == IntPtr.Zero)
        {
            why = "no current GLFW window";
            return null;
        }
        var events = new MouseButtonEvents(window, (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)set);
        active = events;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)events.setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        return events;
    }

    /// <summary>
    /// Windows builds of raylib carry GLFW without its names, so the window procedure is wrapped instead
    /// (the usual subclassing): ours queues the left and back button messages, then hands every message
    /// to GLFW's procedure as before.
    /// </summary>
    private static MouseButtonEvents? TryInstallWin32(ref string? why)
    {
        var hwnd = (IntPtr)RL.GetWindowHandle();
        if (hwnd == IntPtr.Zero)
        {
            why = "no window handle";
            return null;
        }
        var events = new MouseButtonEvents(hwnd);
        active = events;
        previousProc = SetWindowProc(hwnd, (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&OnWindowMessage);
        if (previousProc == IntPtr.Zero)
        {
            active = null;
            why = "the window procedure could not be wrapped";
            return null;
        }
        why = null;
        return events;
    }

    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmXButtonDown = 0x020B;
    private const uint WmXButtonUp = 0x020C;
    private const int XButton1 = 1;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint OnWindowMessage(IntPtr hwnd, uint message, nuint wParam, nint lParam)
    {
        if (active != null && message is WmLButtonDown or WmLButtonUp or WmXButtonDown or WmXButtonUp)
        {
            // The client-area position comes with the message; GLFW has not seen it yet.
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            if (message is WmLButtonDown or WmLButtonUp)
            {
                active.Add(new Event(0, message == WmLButtonDown, at));
            }
            else if (((int)(wParam >> 16) & 0xFFFF) == XButton1)
            {
                // GLFW numbers the first extra button 3, the back button of most mice.
                active.Add(new Event(3, message == WmXButtonDown, at));
            }
        }
        return CallWindowProcW(previousProc, hwnd, message, wParam, lParam);
    }

    private static IntPtr SetWindowProc(IntPtr hwnd, IntPtr proc) =>
        IntPtr.Size == 8 ? SetWindowLongPtrW(hwnd, GwlpWndProc, proc) : SetWindowLongW(hwnd, GwlpWndProc, proc);

    private const int GwlpWndProc = -4;

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongPtrW(IntPtr hwnd, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongW(IntPtr hwnd, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(IntPtr previous, IntPtr hwnd, uint message, nuint wParam, nint lParam);

    /// <summary>Takes the oldest event not yet taken.</summary>
    public bool TryPeek(out Event e)
    {
        e = count > 0 ? queue[start] : default;
        return count > 0;
    }

    public void Drop()
    {
        if (count == 0)
        {
            return;
        }
        start = (start + 1) % Capacity;
        count--;
    }

    private void Add(Event e)
    {
        // A full queue (nobody read it for many frames) drops its oldest edge rather than the newest.
        if (count == Capacity)
        {
            Drop();
        }
        queue[(start + count) % Capacity] = e;
        count++;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW_PRESS is 1, GLFW_RELEASE 0; raylib's cursor is already where the event happened.
        active?.Add(new Event(button, action == 1, RL.GetMousePosition()));
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    public void Dispose()
    {
        if (active != this)
        {
            return;
        }
        if (hwnd != IntPtr.Zero)
        {
            SetWindowProc(hwnd, previousProc);
            previousProc = IntPtr.Zero;
        }
        else
        {
            setCallback(window, (IntPtr)previous);
            previous = null;
        }
        active = null;
    }
}
