using System.Globalization;
using ExitLane.Engine.Diagnostics;

namespace ExitLane.Engine.Platform;

/// <summary>The device services the game asks for: opening web pages, the clock, the culture, fullscreen and quitting.</summary>
public sealed class PlatformServices
{
    private const int MaxLoggedUrlLength = 200;

    private readonly Log log;
    private readonly IUrlOpener opener;
    private readonly List<string> openedUrls = new();

    public PlatformServices(Log log, IUrlOpener opener)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.opener = opener ?? throw new ArgumentNullException(nameof(opener));
    }

    /// <summary>Every address handed to the opener, in order (state dumps list them).</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>The device clock; tests put a fixed clock here.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    public bool QuitRequested { get; private set; }

    /// <summary>The window the scene is shown in, when the host has one that can go fullscreen.</summary>
    public IFullscreenWindow? Window { get; set; }

    // Without a window (headless, scripts) the choice is only remembered, so it reads back as set.
    private bool fullscreenWithoutWindow;

    /// <summary>Whether the window fills the screen (F11 and Alt+Enter toggle it too).</summary>
    public bool IsFullscreen => Window?.IsFullscreen ?? fullscreenWithoutWindow;

    public void SetFullscreen(bool on)
    {
        if (Window == null)
        {
            fullscreenWithoutWindow = on;
            return;
        }
        if (Window.IsFullscreen != on)
        {
            Window.ToggleFullscreen();
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Hands <paramref name="url"/> to the OS when it is an absolute http/https address with a host; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!UrlRules.TryParseWebUrl(url, out var uri))
        {
            log.Warning("[Platform] refused to open URL: " + Printable(url));
            return false;
        }
        string address = uri!.AbsoluteUri;
        openedUrls.Add(address);
        try
        {
            opener.Open(uri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            log.Error($"[Platform] could not open URL: {address}: {ex.Message}");
            return false;
        }
    }

    // The refused text came from outside: escape control characters so it cannot forge log lines.
    private static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, MaxLoggedUrlLength) + 2);
        sb.Append('"');
        foreach (char c in text)
        {
            if (sb.Length > MaxLoggedUrlLength) { sb.Append("..."); break; }
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        sb.Append('"');
        return sb.ToString();
    }
}
