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

    public void SaveLevel() => DataContext.Store.SetInt(StoreKeys.Mode(idGameMode), currentLevel);

    public void LoadLevel() => currentLevel = DataContext.Store.GetInt(StoreKeys.Mode(idGameMode), StoreKeys.ModeDefault);

    public void SaveTotalStar() => DataContext.Store.SetInt(StoreKeys.TotalStar(idGameMode), totalStarInMode);

    public void LoadTotalStar() => totalStarInMode = DataContext.Store.GetInt(StoreKeys.TotalStar(idGameMode), StoreKeys.TotalStarDefault);
}
