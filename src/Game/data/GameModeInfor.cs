using ExitLane.Engine.Storage;

namespace ExitLane.Game.Data;

/// <summary>One game mode (pack): authored from the mode list, plus the progress kept in the store.</summary>
public class GameModeInfor
{
    public string nameGameMode = "";
    public int idGameMode;

    /// <summary>Sprite name of the pack list's banner; art is looked up by name.</summary>
    public string bannerGameMode = "";

    public int starRequest = 1;
    public int totalStarInMode;
    public int currentLevel;

    /// <summary>Level texts in stage order: stage s is element s - 1.</summary>
    public List<string> datas = new();

    /// <summary>Hint texts, parallel to <see cref="datas"/>.</summary>
    public List<string> hintsData = new();

    // Progress is kept in the store of the scene the pack is played in, which the caller passes.

    public void SaveLevel(IKeyValueStore store) => store.SetInt(StoreKeys.Mode(idGameMode), currentLevel);

    public void LoadLevel(IKeyValueStore store) => currentLevel = store.GetInt(StoreKeys.Mode(idGameMode), StoreKeys.ModeDefault);

    public void SaveTotalStar(IKeyValueStore store) => store.SetInt(StoreKeys.TotalStar(idGameMode), totalStarInMode);

    public void LoadTotalStar(IKeyValueStore store) => totalStarInMode = store.GetInt(StoreKeys.TotalStar(idGameMode), StoreKeys.TotalStarDefault);
}
