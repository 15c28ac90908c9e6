using ExitLane.Engine.Core;
using ExitLane.Game.Data;

namespace ExitLane.Game.Settings;

/// <summary>
/// Reset progress: every level's stars and best moves, each pack's star total and open stage, the
/// first-run guide and the time played go back to a fresh start, written as one batch. Only entries in
/// the store change: the store's file and any backup of it beside it are left as they are. The hint
/// stock, the daily bonus and the settings stay.
/// </summary>
public static class ProgressReset
{
    public static void Run(Scene scene)
    {
        var game = scene.Services.TryGet<GameManager>();
        var store = scene.Store;
        using (store.BeginBatch())
        {
            if (game != null)
            {
                foreach (var mode in game.gameModeInfors)
                {
                    for (var stage = 1; stage <= mode.datas.Count; stage++)
                    {
                        ResetIfKept(store, StoreKeys.Star(mode.idGameMode, stage), StoreKeys.StarDefault);
                        ResetIfKept(store, StoreKeys.Move(mode.idGameMode, stage), StoreKeys.MoveDefault);
                    }
                    ResetIfKept(store, StoreKeys.TotalStar(mode.idGameMode), StoreKeys.TotalStarDefault);
                    ResetIfKept(store, StoreKeys.Mode(mode.idGameMode), StoreKeys.ModeDefault);
                }
            }
            ResetIfKept(store, StoreKeys.GuideDone, StoreKeys.GuideDoneDefault);
            ResetIfKept(store, StoreKeys.TimePlayed, StoreKeys.TimePlayedDefault);
        }
        if (game != null)
        {
            // The catalogue holds what it read at start; it reads the fresh values again.
            var earned = 0;
            foreach (var mode in game.gameModeInfors)
            {
                mode.LoadLevel(store);
                mode.LoadTotalStar(store);
                earned += mode.totalStarInMode;
            }
            if (!game.testMode) game.totalStarEarnAllMode = earned;
        }
        scene.Services.TryGet<Stats.PlayTime>()?.Reload();
        scene.Log.Info("[Settings] progress reset");
    }

    // A key never written reads as its default already; writing it would only grow the store.
    private static void ResetIfKept(Engine.Storage.IKeyValueStore store, string key, int value)
    {
        if (store.HasKey(key)) store.SetInt(key, value);
    }
}
