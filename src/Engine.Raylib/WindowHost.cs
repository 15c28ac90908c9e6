using System.Diagnostics;
using System.Runtime;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Runs a scene in a raylib window: resizable and high-DPI aware, input mapped into the scene's input
/// model, the draw list replayed each frame, audio when a device opened, screenshots to any path, and
/// F11 / Alt+Enter for fullscreen, and
/// the window's placement chosen once the monitors are known and reported when a change settles. Every call must come from the thread that opened the window.
/// </summary>
public sealed class WindowHost : IDisposable, IFullscreenWindow
{
    private readonly Scene scene;
    private readonly WindowOptions options;
    private readonly WindowInput input = new();
    private readonly TextureCache textures = new();
    private readonly FontSet fonts = new();
    private readonly DrawListPlayer player;
    private RaylibAudio? audio;
    private int appliedFrameRate = int.MinValue;
    private bool open;
    private bool inputRead;
    private PlacementSettle? settle;
    private WindowPlacement windowed;
    private double frameStartedAt = double.NaN;
    private bool inputAlreadyRead;
    // Frames to show whatever they draw: after the window opens, is resized, refocused or restored.
    // Two, not one: a software renderer can put the first frame after a resize on the screen at the
    // old size (shifted by the difference, the rest cut off), and a resting window shows nothing else.
    private const int PresentsAfterChange = 2;
    private int presentsOwed = PresentsAfterChange;
    private bool wasFocused = true;
    private bool wasMinimised;
    private double awakeUntil;
    private bool startupGarbageCollected;

    /// <summary>How long frames keep running after a switch to or from fullscreen, whose resize the desktop answers late.</summary>
    public const double AwakeAfterFullscreenSeconds = 1.0;

    /// <summary>Longest an idle window waits without running a frame: a safety net for a time-driven change nothing announced.</summary>
    public const double IdleHeartbeatSeconds = 0.25;

    /// <summary>How often an idle window looks for input; the first input is answered within this and one frame.</summary>
    public const int IdlePollMilliseconds = 10;

    /// <summary>The same for a window without the keyboard focus or minimised, where a look costs more than it is worth.</summary>
    public const int BackgroundPollMilliseconds = 25;

    public WindowHost(Scene scene, WindowOptions? options = null)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.options = options ?? new WindowOptions();
        player = new DrawListPlayer(textures, fonts);
        fonts.StartFinding();
    }

    /// <summary>The smallest window the host allows; a saved placement below it is not worth restoring.</summary>
    public const int MinWidth = 240;
    public const int MinHeight = 320;

    public Scene Scene => scene;

    /// <summary>False when no sound device opened: every audio call is then skipped and the game runs silently.</summary>
    public bool AudioReady => audio != null;

    /// <summary>The TrueType font text is drawn with, or null when raylib's bitmap font is used.</summary>
    public string? FontFile => fonts.RegularFile;

    /// <summary>The window's close button was pressed, or the game asked to quit.</summary>
    public bool CloseRequested => RL.WindowShouldClose() || scene.Platform.QuitRequested;

    /// <summary>Seconds the last frame took, as measured by raylib.</summary>
    public double LastFrameTime => RL.GetFrameTime();

    /// <summary>Seconds since the previous call, by the host's clock: the time a frame starting now covers, idle waits included (0 the first time).</summary>
    public double TakeFrameTime()
    {
        var now = RL.GetTime();
        var dt = double.IsNaN(frameStartedAt) ? 0 : now - frameStartedAt;
        frameStartedAt = now;
        return Math.Max(0, dt);
    }

    /// <summary>
    /// Shows the last built frame when it differs from the one on screen, or the window was resized,
    /// refocused or restored; a minimised window shows nothing. A frame not shown still polls input
    /// and keeps the frame rate, so a scene that needs frames but draws the same costs little.
    /// </summary>
    public void PresentIfChanged()
    {
        var focused = RL.IsWindowFocused();
        var minimised = RL.IsWindowMinimized();
        if (focused != wasFocused || minimised != wasMinimised || RL.IsWindowResized())
        {
            presentsOwed = PresentsAfterChange;
        }
        else if (WindowDamage.Take())
        {
            presentsOwed = Math.Max(presentsOwed, 1);
        }

        wasFocused = focused;
        wasMinimised = minimised;
        if (!minimised && (presentsOwed > 0 || scene.DrawList.ChangedFromPrevious))
        {
            presentsOwed = Math.Max(0, presentsOwed - 1);
            Present();
            return;
        }
        // What EndDrawing would have done: wait out the rest of the frame, then poll.
        var fps = appliedFrameRate > 0 ? appliedFrameRate : 60;
        var left = frameStartedAt + 1.0 / fps - RL.GetTime();
        if (left > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }

        RL.PollInputEvents();
    }

    /// <summary>
    /// While the scene needs no frame, waits: for input, a resize or a change of focus, a wake from a
    /// worker thread, the close button, or the scene's next due time (at most
    /// <see cref="IdleHeartbeatSeconds"/>). Returns at once when the scene needs a frame.
    /// </summary>
    public void WaitWhileIdle()
    {
        var wait = scene.SecondsUntilNextFrame();
        if (wait <= 0 || RL.GetTime() < awakeUntil)
        {
            return;
        }

        if (!startupGarbageCollected)
        {
            startupGarbageCollected = true;
            CollectStartupGarbage();
            // Only a resting window needs telling: one that draws every frame presents anyway.
            if (!WindowDamage.TryInstall(out var why))
            {
                scene.Log.Info($"[Window] an uncovered part of a resting window is drawn again at its next frame only: {why}");
            }
        }

        var until = RL.GetTime() + Math.Min(wait, IdleHeartbeatSeconds);
        // Input that came with the last frame's poll is in raylib's state already: read it first.
        while (true)
        {
            ReadOnce();
            if (scene.Input.HasNewInput)
            {
                inputAlreadyRead = true;
                return;
            }
            if (CloseRequested || scene.WakeRequested || WindowDamage.Requested || RL.IsWindowResized() || RL.IsWindowFocused() != wasFocused || RL.IsWindowMinimized() != wasMinimised)
            {
                return;
            }

            var left = until - RL.GetTime();
            if (left <= 0)
            {
                return;
            }
            // Looping sounds are restarted when they end, idle or not.
            scene.Audio.Update();
            var look = wasFocused && !wasMinimised ? IdlePollMilliseconds : BackgroundPollMilliseconds;
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Min(look, Math.Ceiling(left * 1000))));
            RL.PollInputEvents();
        }
    }

    /// <summary>
    /// Run once, the first time the window rests: what start-up left behind (the content files read
    /// whole, the art's drawing and reading buffers, first-call compilation, the GL driver's shader
    /// compiler) is collected, the heap compacted and the free pages of both heaps given back, so a game
    /// left on a screen holds about 10 MB less. Nothing moves while the window rests, so the pause of a
    /// few milliseconds shows nowhere.
    /// </summary>
    private void CollectStartupGarbage()
    {
        var started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
        scene.Log.Info($"[Window] start-up garbage collected in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms; {GC.GetTotalMemory(false) / 1024} KB in use");
    }

    public void Open()
    {
        if (open)
        {
            throw new InvalidOperationException("the window is already open");
        }
        // raylib carries on after failing to reach a display and then crashes the process; refuse first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set); use --headless, or run under xvfb-run");
        }

        RL.SetTraceLogLevel(options.QuietNativeLog ? TraceLogLevel.Error : TraceLogLevel.Info);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        // Hidden until placed, so the window does not flash up at a provisional size first.
        if (options.Place != null)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no display?)");
        }

        open = true;
        // The game's fullscreen setting and F11 / Alt+Enter switch the same window state.
        scene.Platform.Window = this;
        // Escape is the game's back key, not a way out of the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        // Before the window is shown, so the desktop never shows its default icon; made meanwhile.
        SetIcon();
        if (options.Place != null)
        {
            Place(options.Place(Monitors(), RL.GetCurrentMonitor()));
        }

        if (!IsFullscreen)
        {
            windowed = ReadWindowed();
        }

        if (options.PlacementChanged != null)
        {
            settle = new PlacementSettle(CurrentPlacement());
        }

        if (options.QuietNativeLog)
        {
            AlsaMessages.Silence();
        }

        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            audio = new RaylibAudio(scene.Log);
            scene.Audio.Backend = audio;
        }
        else
        {
            scene.Log.Warning("[Audio] no sound device; the game runs silently");
        }

        textures.Init();
        fonts.Init();
        scene.TextMeasurer = fonts;
        if (fonts.RegularFile == null)
        {
            scene.Log.Warning("[Text] no TrueType font found; using the built-in bitmap font");
        }

        UpdateScreen();
        ApplyFrameRate();
    }

    private unsafe void SetIcon()
    {
        // macOS windows have no icon of their own: the Dock shows the app bundle's.
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        if (options.IconRgba?.GetAwaiter().GetResult() is not { } rgba || options.IconSize <= 0 || rgba.Length != options.IconSize * options.IconSize * 4)
        {
            return;
        }

        fixed (byte* data = rgba)
        {
            RL.SetWindowIcon(new Image { Data = data, Width = options.IconSize, Height = options.IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Feeds this frame's mouse, touch, wheel and keys into the scene (skipped by scripted runs).</summary>
    public void ReadInput()
    {
        // An idle wait that ended on input has read it already; reading twice would repeat F11.
        if (inputAlreadyRead)
        {
            inputAlreadyRead = false;
            return;
        }
        ReadOnce();
    }

    private void ReadOnce()
    {
        var keys = scene.Input;
        var firstRead = !inputRead;
        inputRead = true;
        input.Read(keys);
        if (firstRead && input.MouseEdgesMissing != null)
        {
            scene.Log.Warning("[Window] mouse clicks shorter than a frame may be lost: " + input.MouseEdgesMissing);
        }
        // Alt counts when it went down this frame too: after a slow frame the whole chord, releases
        // included, arrives in one read, and Alt is already up again.
        var alt = keys.IsAltDown || keys.WasKeyPressed(Key.LeftAlt) || keys.WasKeyPressed(Key.RightAlt);
        if (keys.WasKeyPressed(Key.F11) || (alt && keys.WasKeyPressed(Key.Enter)))
        {
            // Alt+Enter is the window's: it must not also press the focused button.
            keys.ConsumeKey(Key.Enter);
            ToggleFullscreen();
        }
    }

    /// <summary>Switches between the window and borderless fullscreen; the windowed rectangle is kept to go back to.</summary>
    public void ToggleFullscreen()
    {
        awakeUntil = RL.GetTime() + AwakeAfterFullscreenSeconds;
        if (!IsFullscreen)
        {
            windowed = ReadWindowed();
            RL.ToggleBorderlessWindowed();
            return;
        }
        RL.ToggleBorderlessWindowed();
        // raylib goes back to the size it saw when fullscreen began; a window opened fullscreen can be
        // made so before the desktop has answered its placing, so the kept rectangle is set explicitly.
        RL.SetWindowSize(windowed.Width, windowed.Height);
        RL.SetWindowPosition(windowed.X, windowed.Y);
    }

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now; while fullscreen, the rectangle it returns to.</summary>
    public WindowPlacement CurrentPlacement()
    {
        if (IsFullscreen)
        {
            return windowed with { Fullscreen = true };
        }

        if (!RL.IsWindowMinimized())
        {
            windowed = ReadWindowed();
        }

        return windowed;
    }

    private static WindowPlacement ReadWindowed()
    {
        var position = RL.GetWindowPosition();
        // SetWindowSize takes desktop units: framebuffer pixels on X11 and Windows, points on macOS.
        var (w, h) = OperatingSystem.IsMacOS() ? (RL.GetScreenWidth(), RL.GetScreenHeight()) : (RL.GetRenderWidth(), RL.GetRenderHeight());
        return new WindowPlacement((int)position.X, (int)position.Y, w, h, false);
    }

    private static MonitorArea[] Monitors()
    {
        var count = RL.GetMonitorCount();
        var monitors = new MonitorArea[count];
        for (var i = 0; i < count; i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }
        return monitors;
    }

    private void Place(WindowPlacement placement)
    {
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        // A window manager may move a window as it maps it; where it was asked to go wins.
        RL.SetWindowPosition(placement.X, placement.Y);
        // The desktop answers a resize asynchronously; wait briefly for it so the first frame is drawn at
        // the placed size (and the art is drawn for it) rather than at the provisional one.
        for (var i = 0; i < 50 && SizeDiffers(placement); i++)
        {
            RL.PollInputEvents();
            if (SizeDiffers(placement))
            {
                Thread.Sleep(2);
            }
        }
        if (placement.Fullscreen)
        {
            windowed = placement with { Fullscreen = false };
            RL.ToggleBorderlessWindowed();
            RL.PollInputEvents();
        }
    }

    private static bool SizeDiffers(WindowPlacement placement)
    {
        var now = ReadWindowed();
        return now.Width != placement.Width || now.Height != placement.Height;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds on the current window size and builds its drawing.</summary>
    public void RunFrame(double dt)
    {
        UpdateScreen();
        ApplyFrameRate();
        if (settle != null)
        {
            var placement = CurrentPlacement();
            if (settle.Observe(placement, RL.GetTime()))
            {
                options.PlacementChanged!(placement);
            }
        }
        scene.RunFrame(dt);
        scene.Audio.Update();
        scene.BuildDrawList();
    }

    /// <summary>Draws the last built frame and shows it.</summary>
    public void Present()
    {
        RL.BeginDrawing();
        player.Play(scene.DrawList, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.EndDrawing();
        textures.EndFrame();
    }

    /// <summary>Draws the last built frame again and writes it to <paramref name="path"/> (PNG); false when it could not be written.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        RL.BeginDrawing();
        player.Play(scene.DrawList, width, height);
        Rlgl.DrawRenderBatchActive();
        // Read exactly the framebuffer: LoadImageFromScreen multiplies a screen size by the DPI scale,
        // and on X11 after a resize that size is already in pixels, so it reads past the frame.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var written = RL.ExportImage(image, path);
        RL.MemFree(pixels);
        RL.EndDrawing();
        if (!written)
        {
            scene.Log.Error($"[Window] could not write screenshot {path}");
        }

        return written;
    }

    private void UpdateScreen()
    {
        var dpi = RL.GetWindowScaleDPI();
        scene.Screen.SetSize(RL.GetRenderWidth(), RL.GetRenderHeight(), dpi.X > 0 ? dpi.X : 1f);
    }

    private void ApplyFrameRate()
    {
        var wanted = scene.Time.TargetFrameRate;
        if (wanted == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = wanted;
        // Left to the host: the monitor's rate (vsync may be off, as under a virtual display).
        var fps = wanted > 0 ? wanted : RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        RL.SetTargetFPS(fps > 0 ? fps : 60);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        if (settle != null)
        {
            // Written at every close, so even a first run that was never moved or resized is remembered.
            var placement = CurrentPlacement();
            settle.MarkRemembered(placement);
            options.PlacementChanged!(placement);
        }
        open = false;
        if (ReferenceEquals(scene.Platform.Window, this))
        {
            scene.Platform.Window = null;
        }

        if (audio != null)
        {
            scene.Audio.Backend = null;
            audio.Dispose();
            audio = null;
        }
        if (RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
        }

        if (ReferenceEquals(scene.TextMeasurer, fonts))
        {
            scene.TextMeasurer = Rendering.FixedTextMeasurer.Instance;
        }

        fonts.Dispose();
        textures.Dispose();
        input.Dispose();
        RL.CloseWindow();
    }
}
