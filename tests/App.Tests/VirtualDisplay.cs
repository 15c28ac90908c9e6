using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace ExitLane.App.Tests;

/// <summary>
/// An Xvfb server of our own, so a test can both start the App on it and act as the player: move the
/// pointer, click and press keys through the XTEST extension, as real devices would. A scale factor
/// for high-DPI screens is announced the way desktops do it on X11, through Xft.dpi in the root
/// window's resources (read by the App when it connects).
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly IntPtr display;

    /// <summary>Null when the machine can run one; otherwise why not (the test is skipped with it).</summary>
    public static string? Missing
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "a virtual X display needs Linux";
            }

            if (ChildApp.FindOnPath("Xvfb") == null)
            {
                return "Xvfb is not installed (apt-get install xvfb)";
            }

            if (!NativeLibrary.TryLoad("libXtst.so.6", out var lib))
            {
                return "libXtst is not installed; pointer and keys cannot be simulated";
            }

            NativeLibrary.Free(lib);
            return null;
        }
    }

    public VirtualDisplay(int width, int height, int dpi)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd picks a free display and writes its number; -noreset keeps the resources set below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }

        server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        Name = ":" + number.Result.Trim();
        IgnoreXErrors();
        display = XOpenDisplay(Name);
        if (display == IntPtr.Zero)
        {
            Dispose();
            throw new InvalidOperationException("cannot connect to " + Name);
        }
        var resources = Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        XChangeProperty(display, XDefaultRootWindow(display), XInternAtom(display, "RESOURCE_MANAGER", false),
            XInternAtom(display, "STRING", false), 8, 0, resources, resources.Length);
        XSync(display, false);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    /// <summary>
    /// Waits until a key pressed now would reach a window on screen: the window with the input focus
    /// (or, when the focus follows the pointer, the one under it) is mapped and viewable. A window that
    /// is still being mapped, resized or made fullscreen would otherwise let the key go to no window.
    /// </summary>
    public void WaitUntilKeysReachAWindow(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!KeysReachAWindow())
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"no window on {Name} was viewable with the keyboard focus within {limit.TotalSeconds} s");
            }

            Thread.Sleep(20);
        }
    }

    // Xlib's default handler ends the process on any error, and a window asked about can be destroyed
    // in between (the App closing): such a question is answered "no" instead.
    private static unsafe void IgnoreXErrors() => XSetErrorHandler(&IgnoreXError);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreXError(IntPtr display, IntPtr error) => 0;

    private const nuint PointerRoot = 1;
    private const int IsViewable = 2;

    private bool KeysReachAWindow() => KeyWindow() is { } w && XGetWindowAttributes(display, w, out var a) != 0 && a.MapState == IsViewable;

    // The window a key pressed now goes to: the focus window, or with the focus on PointerRoot the
    // top-level window under the pointer; null for none (a key would be lost).
    private nuint? KeyWindow()
    {
        XGetInputFocus(display, out var target, out _);
        if (target == PointerRoot)
        {
            XQueryPointer(display, XDefaultRootWindow(display), out _, out target, out _, out _, out _, out _, out _);
        }
        return target > PointerRoot ? target : null;
    }

    /// <summary>Where keys would go now and that window's state, for a failure message.</summary>
    public string DescribeKeyWindow()
    {
        XGetInputFocus(display, out var focus, out _);
        if (KeyWindow() is not { } w)
        {
            return $"keys go to no window (focus 0x{focus:x})";
        }

        if (XGetWindowAttributes(display, w, out var a) == 0)
        {
            return $"keys go to window 0x{w:x}, which is gone (focus 0x{focus:x})";
        }

        return $"keys go to window 0x{w:x} (focus 0x{focus:x}): {a.Width}x{a.Height} at {a.X},{a.Y}, map state {a.MapState}";
    }

    /// <summary>Presses and releases the left button at a desktop pixel, with the pointer moved there first.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        Settle();
        XTestFakeButtonEvent(display, 1, true, 0);
        Settle();
        XTestFakeButtonEvent(display, 1, false, 0);
        Settle();
    }

    /// <summary>
    /// Moves the pointer to a desktop pixel, then presses and releases the left button back to back, as a
    /// touchpad tap does: both reach the App between two of its frames.
    /// </summary>
    public void InstantClick(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        Settle();
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        Settle();
    }

    /// <summary>Presses and releases a key back to back, so both reach the App between two of its frames.</summary>
    public void InstantKey(string keysym)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, true, 0);
        XTestFakeKeyEvent(display, code, false, 0);
        Settle();
    }

    /// <summary>Presses and releases a key given by its X keysym name ("Escape", "F11").</summary>
    public void Key(string keysym) => Keys(keysym);

    /// <summary>Holds the keys down in order and lets them go in reverse, as a chord like Alt+Enter is played.</summary>
    public void Keys(params string[] keysyms)
    {
        var codes = keysyms.Select(k => XKeysymToKeycode(display, XStringToKeysym(k))).ToArray();
        foreach (var code in codes)
        {
            XTestFakeKeyEvent(display, code, true, 0);
            Settle();
        }
        foreach (var code in codes.Reverse())
        {
            XTestFakeKeyEvent(display, code, false, 0);
            Settle();
        }
    }

    /// <summary>Plays a chord like <see cref="Keys"/> with no pause between the events, so all of them reach the App between two of its frames.</summary>
    public void InstantKeys(params string[] keysyms)
    {
        var codes = keysyms.Select(k => XKeysymToKeycode(display, XStringToKeysym(k))).ToArray();
        foreach (var code in codes)
        {
            XTestFakeKeyEvent(display, code, true, 0);
        }
        foreach (var code in codes.Reverse())
        {
            XTestFakeKeyEvent(display, code, false, 0);
        }
        Settle();
    }

    // Each event is sent and then left for a few frames, so the App sees press and release apart.
    private void Settle()
    {
        XSync(display, false);
        Thread.Sleep(150);
    }

    /// <summary>Lays a plain white window over a rectangle of the screen until it is disposed.</summary>
    public IDisposable Cover(int x, int y, int width, int height)
    {
        var root = XDefaultRootWindow(display);
        var window = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0xFFFFFF);
        // Placed as asked, whatever a window manager would do.
        var attributes = new XSetWindowAttributes { OverrideRedirect = 1 };
        XChangeWindowAttributes(display, window, CWOverrideRedirect, ref attributes);
        XMapRaised(display, window);
        XSync(display, false);
        return new Covering(this, window);
    }

    private sealed class Covering(VirtualDisplay x, nuint window) : IDisposable
    {
        public void Dispose()
        {
            XDestroyWindow(x.display, window);
            XSync(x.display, false);
        }
    }

    /// <summary>
    /// The pixels of a rectangle of the screen as the display server shows them (what a person would
    /// see), RGB, rows from the top.
    /// </summary>
    public unsafe byte[] Capture(int x, int y, int width, int height)
    {
        var image = (XImage*)XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException($"could not read {width}x{height} at {x},{y} of {Name}");
        }
        try
        {
            if (image->BitsPerPixel != 32 || image->RedMask != 0xFF0000 || image->GreenMask != 0xFF00 || image->BlueMask != 0xFF)
            {
                throw new InvalidOperationException($"{Name} keeps {image->BitsPerPixel}-bit pixels with masks {image->RedMask:x}/{image->GreenMask:x}/{image->BlueMask:x}, not 32-bit RGB");
            }
            var rgb = new byte[width * height * 3];
            for (var row = 0; row < height; row++)
            {
                var pixels = (uint*)(image->Data + row * image->BytesPerLine);
                for (var column = 0; column < width; column++)
                {
                    var p = pixels[column];
                    var at = (row * width + column) * 3;
                    rgb[at] = (byte)(p >> 16);
                    rgb[at + 1] = (byte)(p >> 8);
                    rgb[at + 2] = (byte)p;
                }
            }
            return rgb;
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<XImage*, int>)image->DestroyImage)(image);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }

    private const int ZPixmap = 2;
    private const nuint CWOverrideRedirect = 1 << 9;

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeWindowAttributes(IntPtr display, nuint window, nuint valueMask, ref XSetWindowAttributes attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetInputFocus(IntPtr display, out nuint focus, out int revertTo);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, out XWindowAttributes attributes);

    // Xlib's XSetWindowAttributes, field for field; only override_redirect is set.
    [StructLayout(LayoutKind.Sequential)]
    private struct XSetWindowAttributes
    {
        public nuint BackgroundPixmap, BackgroundPixel, BorderPixmap, BorderPixel;
        public int BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint EventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap, Cursor;
    }

    // The head of Xlib's XImage, field for field, up to the function that frees it.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
        public nint ObjectData;
        public nint CreateImage, DestroyImage;
    }

    // Xlib's XWindowAttributes, field for field (longs and pointers are pointer-sized on Linux).
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public nint Visual;
        public nuint Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nuint Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
}
