using ExitLane.Engine.Core;
using ExitLane.Game.BoardPlay;

namespace ExitLane.Game.Scenes;

/// <summary>Starts the first level of the first mode on the playable board, as the level screen would.</summary>
public sealed class PlayableStart : Behaviour
{
    protected override void OnFirstFrame()
    {
        var game = GameManager.instance;
        if (game == null || game.GetAllGameMode.Count == 0 || game.AllLevels[0].Count == 0)
        {
            Log.Warning("[PlayableStart] there is no level to play");
            return;
        }
        game.SelectedGameMode(0);
        game.CurrentLevel = game.AllLevels[0][0];
        game.PlayGame();
        BoardController.instance?.PlayGame(0.06f);
    }
}
