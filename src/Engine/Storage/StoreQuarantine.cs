using System.Globalization;

namespace ExitLane.Engine.Storage;

/// <summary>Moves a bad store file, with its -wal, -shm and -journal companions, aside under a timestamped name.</summary>
internal static class StoreQuarantine
{
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    /// <summary>Returns the new path of the database file (or of what was moved, when only companions existed).</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; AnyExists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        // Companions go first: a stale -wal left beside a fresh database would be replayed into it, and a
        // -journal is the only record of the write it was cut off in.
        foreach (string suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        if (File.Exists(path))
        {
            File.Move(path, target);
        }
        else if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        return target;
    }

    public static bool AnyExists(string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            return true;
        }

        foreach (string suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
