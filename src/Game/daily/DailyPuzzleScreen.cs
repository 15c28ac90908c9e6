using System.Globalization;
using ExitLane.Engine.UI;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Daily;

/// <summary>
/// The daily puzzle screen "dailypuzzle": the day shown (today when opened; the arrows step back to any
/// earlier day and forward up to today), its par, the player's best for that day, the streak, and Play.
/// </summary>
public sealed class DailyPuzzleScreen : Screen
{
    public const string NotSolved = "Not solved yet";

    public DailyPuzzles? puzzles;
    public DailyPuzzleProgress? progress;
    public Label? dayText;
    public Label? parText;
    public Label? bestText;
    public Label? streakText;
    public Label? noticeText;
    public Button? previousButton;
    public Button? nextButton;
    public Button? playButton;

    /// <summary>The day whose puzzle the screen offers.</summary>
    public DateOnly ShownDay { get; private set; }

    private DateOnly Today => DateOnly.FromDateTime(Scene.Platform.Now());

    public override void Show(bool back, bool immediate)
    {
        // Coming back from the game keeps the day that was played; a fresh visit starts at today.
        if (!back || ShownDay == default || ShownDay > Today)
        {
            ShownDay = Today;
        }
        Refresh();
        base.Show(back, immediate);
    }

    public void PreviousDay() => ShowDay(ShownDay.AddDays(-1));

    public void NextDay() => ShowDay(ShownDay.AddDays(1));

    /// <summary>Shows another day; never one after today, whose puzzle is not out yet.</summary>
    public void ShowDay(DateOnly day)
    {
        if (day > Today)
        {
            return;
        }
        ShownDay = day;
        Refresh();
    }

    /// <summary>Starts the shown day's puzzle on the game screen.</summary>
    public void Play()
    {
        if (puzzles?.LevelOf(ShownDay) is not { } level)
        {
            SetText(noticeText, "The daily puzzle cannot be made on this computer.");
            return;
        }
        Scene.Services.TryGet<GameManager>()?.PlayDaily(level);
    }

    private void Refresh()
    {
        var today = Today;
        bool available = puzzles?.Available == true;
        SetText(dayText, ShownDay == today ? "Today, " + DailyPuzzles.DayText(ShownDay) : DailyPuzzles.DayText(ShownDay));
        int par = available ? puzzles!.ParOf(ShownDay) : 0;
        SetText(parText, par > 0 ? string.Format(CultureInfo.InvariantCulture, "Par {0}", par) : "");
        int best = progress?.Best(ShownDay) ?? 0;
        SetText(bestText, best > 0 ? string.Format(CultureInfo.InvariantCulture, "Best {0}", best) : NotSolved);
        int streak = progress?.CurrentStreak(today) ?? 0;
        int longest = progress?.LongestStreak ?? 0;
        SetText(streakText, string.Format(CultureInfo.InvariantCulture, "Streak {0} {1}, longest {2}", streak, streak == 1 ? "day" : "days", longest));
        SetText(noticeText, available ? "" : "The daily puzzle is not installed.");
        if (nextButton != null)
        {
            nextButton.Interactable = ShownDay < today;
        }
        if (playButton != null)
        {
            playButton.Interactable = available;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
