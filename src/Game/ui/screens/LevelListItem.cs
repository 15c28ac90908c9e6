using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.Rules;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// One level on the level screen: its number, whether it is locked, current or completed, its stars
/// and a miniature of its starting board. A tap on an open level starts it on the game screen.
/// </summary>
public sealed partial class LevelListItem : Behaviour
{
    public const string GameScreenId = "game";

    /// <summary>Delay before the miniature is laid out, so the item's cell markers have been placed.</summary>
    public const float BoardDelay = 0.02f;

    public Label? levelText;

    /// <summary>The number's colour on an open card and on a locked, dimmed one.</summary>
    public Color openTextColour = Color.Black;
    public Color lockedTextColour = Color.White;
    public SceneObject? starObj;
    public SceneObject? completeObj;
    public SceneObject? lockedObj;
    public SceneObject? fadeObj;
    public SceneObject? highLightObj;
    public SceneObject? blockContainer;
    public SceneObject[] starsLight = [];
    public List<GridContainer> gridContainers = new();
    public bool locked;
    public bool current;
    public bool completed;
    public Level? dataObject;

    public void Setup(Level dataObject)
    {
        VisibleBlocks(false);
        if (levelText != null) levelText.Text = dataObject.levelShowStage.ToString(CultureInfo.InvariantCulture);
        dataObject.Load(Log);
        this.dataObject = dataObject;
        SetUpLevel(dataObject);
        SetUpBoard(dataObject.levelData);
    }

    public void OnEventClicked()
    {
        if (locked || dataObject == null) return;
        ScreenManager.InstanceIn(Scene)?.Show(GameScreenId);
        var game = Scene.Services.TryGet<GameManager>();
        if (game == null) return;
        game.CurrentLevel = dataObject;
        game.PlayGame();
    }

    private void SetUpLevel(Level level)
    {
        var c = Scene.Services.TryGet<GameManager>()?.GetLevelCompleteMode(level.gameMode) ?? 0;
        var s = level.GetStar(Scene.Store);
        locked = Progression.IsStageLocked(level.levelStage, c);
        current = Progression.IsStageCurrent(level.levelStage, c, s > 0);
        completed = Progression.IsStageWon(level.levelStage, c, s > 0);
        // The keyboard focus starts on the level to play next.
        if (GetComponent<Button>() is { } button)
        {
            button.IsFocusStart = current;
        }
        lockedObj?.SetActive(locked);
        fadeObj?.SetActive(locked);
        if (levelText != null) levelText.Color = locked ? lockedTextColour : openTextColour;
        starObj?.SetActive(completed);
        completeObj?.SetActive(completed);
        highLightObj?.SetActive(current);
        if (!completed) return;
        for (var i = 0; i < starsLight.Length; i++) starsLight[i]?.SetActive(true);
        for (var i = Math.Max(0, s); i < starsLight.Length; i++) starsLight[i]?.SetActive(false);
    }
}
