/*
 * Checks how a list item passes on the click of the Button beside it: with its index and data when
 * a callback is set, and with a logged message when the callback or the Button is missing.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Lists;

public sealed class ClickableListItemTests : UiTest
{
    [Fact]
    public void A_click_reports_index_and_data_or_warns_without_a_callback()
    {
        var row = Ui("Row");
        var button = row.AddComponent<Button>();
        var item = row.AddComponent<ClickableListItem>();
        item.Index = 7;
        item.Data = "seven";
        // This frame must come before the click, since the item looks for its Button at its first
        // frame.
        Frame();

        // No callback is set yet, so this click only warns, and the single entry in got comes from
        // the second one.
        button.OnClick.Invoke();
        var got = new List<(int, object?)>();
        item.OnListItemClicked = (i, d) => got.Add((i, d));
        button.OnClick.Invoke();

        Assert.Equal(new[] { "[ClickableListItem] OnListItemClicked has not been set on object Row" }, Lines(LogLevel.Warning));
        Assert.Equal(new (int, object?)[] { (7, "seven") }, got);
    }

    [Fact]
    public void An_item_without_a_button_logs_an_error_at_its_first_frame()
    {
        Ui("Row").AddComponent<ClickableListItem>();

        Frame();

        Assert.Equal(new[] { "[ClickableListItem] There is no Button component on this SceneObject." }, Lines(LogLevel.Error));
    }
}
