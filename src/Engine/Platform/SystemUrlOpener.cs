using System.Diagnostics;

namespace ExitLane.Engine.Platform;

/// <summary>
/// Opens a web address with the OS's own opener. No shell is involved on Linux or macOS: the
/// address is passed as a single argument, so nothing in it can be read as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        // Checked again here so this class stays safe when used without PlatformServices.
        if (!UrlRules.TryParseWebUrl(url.OriginalString, out var checkedUrl))
        {
            throw new ArgumentException("only absolute http and https addresses can be opened", nameof(url));
        }

        string address = checkedUrl!.AbsoluteUri;

        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL association is the system opener on Windows; the address is validated above.
            info = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
        }
        using var process = Process.Start(info);
    }
}
