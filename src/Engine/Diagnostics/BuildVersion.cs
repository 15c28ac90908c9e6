using System.Reflection;

namespace ExitLane.Engine.Diagnostics;

/// <summary>
/// The version a build was made as and the commit it was built from. The build writes both into each
/// assembly's informational version as "VERSION+COMMIT"; a build outside a git checkout has no commit.
/// </summary>
public readonly record struct BuildVersion(string Version, string? Commit)
{
    public static BuildVersion Of(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return Parse(informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0");
    }

    public static BuildVersion Parse(string informational)
    {
        var plus = informational.IndexOf('+');
        if (plus < 0)
        {
            return new BuildVersion(informational, null);
        }
        var commit = informational[(plus + 1)..];
        return new BuildVersion(informational[..plus], commit.Length == 0 ? null : commit);
    }

    /// <summary>The first seven characters of the commit, as shown in a corner of the main screen.</summary>
    public string? ShortCommit => Commit is { Length: > 7 } c ? c[..7] : Commit;

    /// <summary>"v1.0.0 (abc1234)", or "v1.0.0" without a commit.</summary>
    public string Short => ShortCommit == null ? "v" + Version : $"v{Version} ({ShortCommit})";
}
