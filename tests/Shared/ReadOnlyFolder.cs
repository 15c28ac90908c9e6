using System.Diagnostics;

namespace ExitLane.Tests.Shared;

/// <summary>
/// Makes a folder and the files in it read-only for the life of the object: no file can be created,
/// renamed, removed or written there. Permission bits do not bind a privileged process (tests often run as root in containers), so
/// there the folder is also marked immutable. The constructor checks that a new file really cannot be
/// made, so a test never passes on a folder that was writable after all.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string path;
    private readonly bool immutable;

    public ReadOnlyFolder(string path)
    {
        // Unix permission bits are what make the folder read-only; the tests that need one run where they exist.
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("a read-only folder is made with Unix permission bits");
        }
        this.path = path;
        foreach (string file in Directory.GetFiles(path))
        {
            File.SetUnixFileMode(file, ReadOnlyFile);
        }

        File.SetUnixFileMode(path, ReadAndEnter);
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i");
            immutable = true;
        }
        string probe = Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException($"could not make {path} read-only for the test");
    }

    private void Chattr(string change)
    {
        var info = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add(change);
        info.ArgumentList.Add(path);
        foreach (string file in Directory.GetFiles(path))
        {
            info.ArgumentList.Add(file);
        }

        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr {change} {path} failed: {errors}");
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        if (immutable)
        {
            Chattr("-i");
        }

        File.SetUnixFileMode(path, ReadAndEnter | UnixFileMode.UserWrite);
        foreach (string file in Directory.GetFiles(path))
        {
            File.SetUnixFileMode(file, ReadOnlyFile | UnixFileMode.UserWrite);
        }
    }
}
