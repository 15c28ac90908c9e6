using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Boosters;

/// <summary>One day cell of the daily bonus: its caption, its reward, the check once earned and the frame of the current day.</summary>
public sealed class DailyObject : Behaviour
{
    public const string RewardFormat = "+{0} Hint";

    public Label? txtDay;
    public SceneObject? goldIcon;
    public Label? txtReward;
    public SceneObject? check;
    public SceneObject? highLight;

    public void Initialized(string day, string reward)
    {
        if (txtDay != null)
        {
            txtDay.Text = day;
        }

        if (txtReward != null)
        {
            txtReward.Text = string.Format(CultureInfo.InvariantCulture, RewardFormat, reward);
        }

        check?.SetActive(false);
    }

    public void VisibleHighLight(bool visible) => highLight?.SetActive(visible);

    public void EarnBonus(bool earn)
    {
        check?.SetActive(earn);
        goldIcon?.SetActive(!earn);
    }
}
