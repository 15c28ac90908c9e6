using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Stats;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// The pack list: one recycled row per game mode, the stars earned over all of them, and the
/// statistics (levels won and with three stars, per pack on its row and in all, and the time played),
/// counted again each time the screen shows.
/// </summary>
public sealed class PackScreen : Screen
{
    public PackListItem? packItemTemplate;
    public RectTransform? packListContainer;
    public ScrollRect? packScrollRect;
    public Label? starAllModeText;
    public float expandAnimDuration = 0.5f;
    public ExpandableListHandler<GameModeInfor>? expandableListHandler;
    public Label? statsText;

    public PlayStatistics Statistics { get; } = new();

    // Each pack's row line, made when the screen shows, so scrolling rows only hand out the texts.
    private readonly List<string> packLines = new();

    /// <summary>The statistics line for the pack at <paramref name="position"/>, or empty.</summary>
    public string PackLine(int position) => position >= 0 && position < packLines.Count ? packLines[position] : "";

    public override void Show(bool back, bool immediate)
    {
        var game = Scene.Services.TryGet<GameManager>();
        CountStatistics(game);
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

    private void CountStatistics(GameManager? game)
    {
        packLines.Clear();
        if (game == null) return;
        Statistics.Count(Scene.Store, game.gameModeInfors);
        for (var i = 0; i < Statistics.Packs.Count; i++) packLines.Add(PlayStatistics.PackLine(Statistics.Packs[i]));
        var seconds = Scene.Services.TryGet<PlayTime>()?.TotalSeconds ?? Scene.Store.GetInt(StoreKeys.TimePlayed, StoreKeys.TimePlayedDefault);
        if (statsText != null) statsText.Text = Statistics.TotalLine(seconds);
    }
}
