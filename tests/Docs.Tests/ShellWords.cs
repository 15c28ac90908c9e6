using System.Text;

namespace ExitLane.Docs.Tests;

/// <summary>
/// Splits a documented shell line into words as a POSIX shell would for the simple lines the docs hold:
/// single and double quotes, backslash escapes, $(…) kept whole (it is the reader's shell that runs it),
/// $NAME replaced from the block's earlier assignments, a # comment at the start of a word, and the
/// first command only of a pipe or a list.
/// </summary>
internal static class ShellWords
{
    public static List<string> Split(string line, IReadOnlyDictionary<string, string> variables)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inWord = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                }

                word.Clear();
                inWord = false;
                continue;
            }
            if (c == '#' && !inWord)
            {
                break;
            }
            // A pipe, a redirection or a list ends the command the words belong to.
            if (c is '|' or ';' or '&' or '>' or '<')
            {
                break;
            }

            inWord = true;
            switch (c)
            {
                case '\'':
                    var close = line.IndexOf('\'', i + 1);
                    if (close < 0)
                    {
                        throw new FormatException($"unclosed ' in: {line}");
                    }

                    word.Append(line, i + 1, close - i - 1);
                    i = close;
                    break;
                case '"':
                    for (i++; i < line.Length && line[i] != '"'; i++)
                    {
                        if (line[i] == '\\' && i + 1 < line.Length)
                        {
                            word.Append(line[++i]);
                        }
                        else if (line[i] == '$')
                        {
                            i = Dollar(line, i, word, variables);
                        }
                        else
                        {
                            word.Append(line[i]);
                        }
                    }
                    if (i >= line.Length)
                    {
                        throw new FormatException($"unclosed \" in: {line}");
                    }

                    break;
                case '\\' when i + 1 < line.Length:
                    word.Append(line[++i]);
                    break;
                case '$' when Name(line, i) is { Length: > 0 } name:
                    // Unquoted, the value is split into words again: put it in the line and read on.
                    if (!variables.TryGetValue(name, out var value))
                    {
                        throw new FormatException($"${name} is not set earlier in the block: {line}");
                    }

                    line = line[..i] + value + line[(i + 1 + name.Length)..];
                    i--;
                    inWord = word.Length > 0;
                    break;
                case '$':
                    i = Dollar(line, i, word, variables);
                    break;
                default:
                    word.Append(c);
                    break;
            }
        }
        if (inWord)
        {
            words.Add(word.ToString());
        }

        return words;
    }

    /// <summary>A NAME=value line (nothing after it): the variable it sets, or null.</summary>
    public static (string Name, string Value)? Assignment(string line, IReadOnlyDictionary<string, string> variables)
    {
        var words = Split(line, variables);
        if (words.Count != 1)
        {
            return null;
        }

        var eq = words[0].IndexOf('=');
        if (eq <= 0 || !words[0][..eq].All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_'))
        {
            return null;
        }

        return (words[0][..eq], words[0][(eq + 1)..]);
    }

    private static string Name(string line, int at)
    {
        var end = at + 1;
        while (end < line.Length && (char.IsAsciiLetterOrDigit(line[end]) || line[end] == '_'))
        {
            end++;
        }

        return line[(at + 1)..end];
    }

    private static int Dollar(string line, int at, StringBuilder word, IReadOnlyDictionary<string, string> variables)
    {
        if (at + 1 < line.Length && line[at + 1] == '(')
        {
            var depth = 0;
            for (var i = at + 1; i < line.Length; i++)
            {
                if (line[i] == '(')
                {
                    depth++;
                }
                else if (line[i] == ')' && --depth == 0)
                {
                    word.Append(line, at, i - at + 1);
                    return i;
                }
            }
            throw new FormatException($"unclosed $( in: {line}");
        }
        var end = at + 1;
        while (end < line.Length && (char.IsAsciiLetterOrDigit(line[end]) || line[end] == '_'))
        {
            end++;
        }

        var name = line[(at + 1)..end];
        if (name.Length == 0)
        {
            word.Append('$');
            return at;
        }
        if (!variables.TryGetValue(name, out var value))
        {
            throw new FormatException($"${name} is not set earlier in the block: {line}");
        }

        word.Append(value);
        return end - 1;
    }
}
