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
/// function. Where neither finds them the queue stays unavailable and the per-frame state is used.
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

    private MouseButtonEvents(IntPtr window, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback)
    {
        this.window = window;
        this.setCallback = setCallback;
    }

    /// <summary>Installs the queue on the open window, or gives null with the reason why it cannot.</summary>
    public static MouseButtonEvents? TryInstall(out string? why)
    {
        why = null;
        if (active != null)
        {
            why = "another window already has it";
            return null;
        }
        if (!NativeGlfw.TryFind("glfwSetMouseButtonCallback", out var set, out why)
            || !NativeGlfw.TryFind("glfwGetCurrentContext", out var current, out why))
        {
            return null;
        }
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
        setCallback(window, (IntPtr)previous);
        previous = null;
        active = null;
    }
}
