using System.Globalization;
using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Data;
using ExitLane.Puzzles.Daily;
using ExitLane.Puzzles.Text;

namespace ExitLane.Game.Daily;

/// <summary>
/// The level of each calendar day, the same for every player: the shipped table names the generation
/// task of each day, and the day's level is made from it when first asked for (a few milliseconds),
/// then kept for the run. The table is read once, on first use, never at start-up.
/// </summary>
public sealed class DailyPuzzles(ITextResources resources, Log log)
{
    /// <summary>The mode number of a daily level: no pack has it, so no pack's progress is touched.</summary>
    public const int DailyMode = -1;

    private DailyTable? table;
    private bool tableRead;
    private Level? last;

    /// <summary>False when the table is missing or cannot be read (logged once).</summary>
    public bool Available => Table != null;

    private DailyTable? Table
    {
        get
        {
            if (!tableRead)
            {
                tableRead = true;
                table = ReadTable();
            }
            return table;
        }
    }

    /// <summary>The level of <paramref name="day"/>, or null (logged) when it cannot be made.</summary>
    public Level? LevelOf(DateOnly day)
    {
        if (last != null && last.dailyDay == day)
        {
            return last;
        }
        if (Table is not { } t)
        {
            return null;
        }
        DailyLevel made;
        try
        {
            made = t.Make(day);
        }
        catch (InvalidDataException e)
        {
            log.Error($"[DailyPuzzles] {e.Message}");
            return null;
        }
        log.Info(string.Format(CultureInfo.InvariantCulture, "[DailyPuzzles] {0:yyyy-MM-dd}: row {1}, par {2}", day, made.Index, made.Par));
        last = new Level
        {
            data = made.LevelText,
            hintData = made.HintText,
            levelStage = 1,
            levelShowStage = made.Index + 1,
            gameMode = DailyMode,
            dailyDay = day,
        };
        return last;
    }

    /// <summary>The par of <paramref name="day"/>'s level, read from the table without making the level; 0 when unknown.</summary>
    public int ParOf(DateOnly day) => Table is { } t ? t.Entries[t.IndexOf(day)].Par : 0;

    private DailyTable? ReadTable()
    {
        if (!resources.TryRead(DailyTable.ShippedPath, out var text))
        {
            log.Error($"[DailyPuzzles] the daily table {DailyTable.ShippedPath} is missing; the daily puzzle is off");
            return null;
        }
        try
        {
            return DailyTable.Parse(text);
        }
        catch (TextFormatException e)
        {
            log.Error($"[DailyPuzzles] the daily table {DailyTable.ShippedPath} is refused: {e.Message}; the daily puzzle is off");
            return null;
        }
    }

    /// <summary>"Thu 24 Dec 2026": the day a daily level belongs to, in the game's own words whatever the system language.</summary>
    public static string DayText(DateOnly day) => day.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>"24 Dec": the game screen's level label for a daily puzzle.</summary>
    public static string ShortDayText(DateOnly day) => day.ToString("d MMM", CultureInfo.InvariantCulture);
}
