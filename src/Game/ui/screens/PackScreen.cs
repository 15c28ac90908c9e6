using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.ScrollRectFrameWork;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>The pack list: one recycled row per game mode and the stars earned over all of them.</summary>
public sealed class PackScreen : Screen
{
    public PackListItem? packItemTemplate;
    public RectTransform? packListContainer;
    public ScrollRect? packScrollRect;
    public Label? starAllModeText;
    public float expandAnimDuration = 0.5f;
    public ExpandableListHandler<GameModeInfor>? expandableListHandler;

    public override void Show(bool back, bool immediate)
    {
        var game = Scene.Services.TryGet<GameManager>();
        if (expandableListHandler != null)
        {
            expandableListHandler.Refresh();
        }
        else if (game != null && packItemTemplate != null && packListContainer != null && packScrollRect != null)
        {
            expandableListHandler = new ExpandableListHandler<GameModeInfor>(game.gameModeInfors, packItemTemplate, packListContainer, packScrollRect, expandAnimDuration);
            expandableListHandler.Setup();
        }
        if (starAllModeText != null && game != null) starAllModeText.Text = game.TotalStarInAllMode();
        base.Show(back, immediate);
    }
}
