/*
 * Sorts a verb's words into options, switches and plain values, then hands them out as text,
 * numbers or ranges. The constructor splits in one pass, and the numeric getters look the option
 * up through Get and parse it only when asked. Bad input can therefore surface late, as a
 * FormatException or OverflowException from a getter, so callers keep those calls inside their try
 * too.
 */
using System.Globalization;

namespace ExitLane.LevelTool.Commands;

/// <summary>Splits a verb's arguments into "--name value" options, "--flag" switches and plain values.</summary>
internal sealed class Arguments
{
    private readonly Dictionary<string, string> options = new();
    private readonly HashSet<string> flags = new();

    public Arguments(string[] args, params string[] switches)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                string name = a[2..];
                if (switches.Contains(name))
                {
                    flags.Add(name);
                }
                else if (i + 1 < args.Length)
                {
                    // Takes the next word whatever it looks like, so "--seed -1" stores "-1". A
                    // repeated option keeps its last value.
                    options[name] = args[++i];
                }
                else
                {
                    throw new ArgumentException($"--{name} needs a value");
                }
            }
            else
            {
                Values.Add(a);
            }
        }
    }

    public List<string> Values { get; } = [];

    public bool Has(string flag) => flags.Contains(flag);

    public string? Get(string name) => options.GetValueOrDefault(name);

    public string Require(string name) => Get(name) ?? throw new ArgumentException($"--{name} is required");

    public int Int(string name, int fallback) => Get(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public long Long(string name, long fallback) => Get(name) is { } v ? long.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>"A-B" or "A-" (no upper bound) or "A" (exactly A).</summary>
    public (int Min, int? Max)? Range(string name)
    {
        if (Get(name) is not { } v)
        {
            return null;
        }
        // The first dash splits the text: "20-40" has it at 2 and gives (20, 40). A leading dash
        // leaves nothing before it, so "-5" ends in a FormatException. The order of the two ends
        // is left to the caller.
        int dash = v.IndexOf('-');
        if (dash < 0)
        {
            int only = int.Parse(v, CultureInfo.InvariantCulture);
            return (only, only);
        }
        int min = int.Parse(v[..dash], CultureInfo.InvariantCulture);
        return (min, dash == v.Length - 1 ? null : int.Parse(v[(dash + 1)..], CultureInfo.InvariantCulture));
    }
}
