/*
 * Runs the App twice with the same calendar date but different times, zones and languages, and
 * compares the cars that each run dumps. A generated script opens the daily puzzle and starts it;
 * the dump written at the end is reduced to a string of car names and positions. Two equal strings
 * mean the same layout.
 */
using System.Text.Json;

namespace ExitLane.App.Tests;

/// <summary>
/// The daily puzzle of a date is the same on every machine: the built executable, headless, on one
/// date seen at opposite ends of the day, in opposite time zones and under other system languages
/// (one with another calendar), lays out the same cars.
/// </summary>
public sealed class DailyPuzzleClockTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Three dollar signs make only triple braces an insertion, so the JSON's own braces stay
    /// literal.
    /// </summary>
    private static string Script(string clock) => $$$"""
        {"frameTime": 0.02, "screen": [1080, 1920], "clock": "{{{clock}}}", "steps": [
          {"wait": 0.6},
          {"click": "Canvas/Screens/Main/DailyPuzzle"},
          {"wait": 0.8},
          {"expect": {"path": "Canvas/Screens/DailyPuzzle/Day", "text": "Today, Wed 10 Mar 2027"}},
          {"click": "Canvas/Screens/DailyPuzzle/Play"},
          {"wait": 4.0},
          {"expect": {"path": "Canvas/Screens/Game/Top/LevelText", "text": "10 Mar"}}
        ]}
        """;

    [Fact]
    public void Two_machines_on_the_same_date_get_the_same_daily_level()
    {
        using var dir = new TempDir();
        // Read as local times, the two clocks lie almost two days apart: UTC+14 at 00:05 and
        // UTC-10 at 23:55 differ by 47 hours 50 minutes. A puzzle picked by UTC date would thus
        // use two different days. Thai culture defaults to the Buddhist calendar, in which 2027 is
        // 2570, yet the script expects 2027.
        var runs = new[]
        {
            ("2027-03-10T00:05:00", "Pacific/Kiritimati", "th_TH.UTF-8"),
            ("2027-03-10T23:55:00", "America/Adak", "de_DE.UTF-8"),
        };
        var layouts = new List<string>();
        for (int i = 0; i < runs.Length; i++)
        {
            var (clock, zone, language) = runs[i];
            var script = dir.File($"daily{i}.json");
            File.WriteAllText(script, Script(clock));
            var env = new Dictionary<string, string> { ["TZ"] = zone, ["LANG"] = language, ["LC_ALL"] = language };
            // Each run has its own data folder, so nothing saved by the first can affect the
            // second.
            var run = ChildApp.Run(Limit, underXvfb: false, env, "--headless", "--script", script,
                "--data-dir", dir.File($"data{i}"), "--dump", dir.File($"dump{i}.json"));
            // This also covers the script's expectations, since a failed one gives a non-zero exit
            // code.
            Assert.True(run.ExitCode == 0, $"run {i} exited {run.ExitCode}: {run.Errors}");
            layouts.Add(Cars(File.ReadAllText(dir.File($"dump{i}.json"))));
        }
        // Without this, two dumps with no cars would compare as equal.
        Assert.NotEmpty(layouts[0]);
        Assert.Equal(layouts[0], layouts[1]);
    }

    // The board's cars, name and position, as the dump lists them.
    private static string Cars(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        var cars = new List<string>();
        Walk(doc.RootElement, cars);
        return string.Join(";", cars);
    }

    /// <summary>
    /// Visits the dump depth first in document order, so the comparison also depends on the order
    /// in which cars are listed.
    /// </summary>
    private static void Walk(JsonElement e, List<string> cars)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("name", out var name) && name.GetString() is { } n && n.StartsWith("Block_", StringComparison.Ordinal)
                && e.TryGetProperty("position", out var position))
            {
                // The raw JSON text is kept, so positions must match digit for digit.
                cars.Add(n + position.GetRawText());
            }
            foreach (var p in e.EnumerateObject())
            {
                Walk(p.Value, cars);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                Walk(item, cars);
            }
        }
    }
}
