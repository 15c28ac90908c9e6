using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Json;
using ExitLane.Engine.Storage;

namespace ExitLane.Game.Data;

/// <summary>The settings record kept as JSON under "DataInGame". Nothing reads its fields during play.</summary>
public class DataInGame
{
    public int starInGame;
    public int goldInGame;
    public int sound;
    public int music;
    public int currentBeginnerLevel;
    public int currentMediumLevel;
    public int currentAdvanceLevel;
    public int currentExpertLevel;
    public int currentMasterLevel;

    /// <summary>
    /// A new record read from the store: the defaults when nothing is stored; the stored members
    /// (absent ones 0) otherwise. Text that cannot be read is reported and gives a blank record,
    /// every field 0, the same as the record the game holds before loading.
    /// </summary>
    public DataInGame Load(IKeyValueStore store, Log log)
    {
        var text = store.GetString(StoreKeys.DataInGame, StoreKeys.DataInGameDefault);
        if (string.IsNullOrEmpty(text))
        {
            return SetValueDefault();
        }

        if (JsonRecords.TryFromJson(text, out DataInGame loaded, out var error))
        {
            return loaded;
        }

        log.Warning($"[DataInGame] the stored settings record cannot be read, a blank record is used: {error}");
        return new DataInGame();
    }

    public void SaveData(IKeyValueStore store, DataInGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        store.SetString(StoreKeys.DataInGame, JsonRecords.ToJson(data));
    }

    private DataInGame SetValueDefault() => new()
    {
        starInGame = 0,
        goldInGame = 100,
        sound = 1,
        music = 1,
    };
}
