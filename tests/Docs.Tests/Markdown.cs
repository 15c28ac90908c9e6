using System.Text.RegularExpressions;

namespace ExitLane.Docs.Tests;

/// <summary>A fenced block of a Markdown file: its info string ("json", "json check-scene", "" …) and its lines.</summary>
internal sealed record FencedBlock(string File, int Line, string Info, IReadOnlyList<string> Lines)
{
    public string Text => string.Join("\n", Lines);

    public string Language => Info.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";

    public bool HasWord(string word) => Info.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(word);

    public override string ToString() => $"{File}:{Line}";
}

/// <summary>A code span in running text, `like this`.</summary>
internal sealed record InlineCode(string File, int Line, string Text)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>The repository's Markdown files and the code in them.</summary>
internal static partial class Markdown
{
    /// <summary>The checkout's root: the first folder above the test binaries holding ExitLane.sln.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Every .md file of the checkout outside build output, as paths relative to the root with '/'.</summary>
    public static IEnumerable<string> Files(string under = "")
    {
        var skip = new[] { "bin", "obj", ".git", "TestResults", "BenchmarkDotNet.Artifacts", "out", "dist" };
        var start = Path.Combine(Root, under);
        return Directory.EnumerateFiles(start, "*.md", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => skip.Contains(part)))
            .Order(StringComparer.Ordinal);
    }

    public static IEnumerable<FencedBlock> Blocks(string file)
    {
        var lines = File.ReadAllLines(Path.Combine(Root, file));
        for (var i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith("```", StringComparison.Ordinal))
            {
                continue;
            }

            var info = lines[i][3..].Trim();
            var start = i + 1;
            var body = new List<string>();
            for (i++; i < lines.Length && !lines[i].StartsWith("```", StringComparison.Ordinal); i++)
            {
                body.Add(lines[i]);
            }

            yield return new FencedBlock(file, start, info, body);
        }
    }

    /// <summary>Code spans outside fenced blocks.</summary>
    public static IEnumerable<InlineCode> Spans(string file)
    {
        var lines = File.ReadAllLines(Path.Combine(Root, file));
        var fenced = false;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith("```", StringComparison.Ordinal))
            {
                fenced = !fenced;
                continue;
            }
            if (fenced)
            {
                continue;
            }

            foreach (Match m in Span().Matches(lines[i]))
            {
                yield return new InlineCode(file, i + 1, m.Groups[1].Value);
            }
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ExitLane.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("ExitLane.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Span();
}
