using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Game.Rules;

namespace ExitLane.Game.Data;

/// <summary>
/// One level of one mode. Its texts are parsed on first need and the records kept for the run, so
/// every consumer shares them (and sees the changes the others make).
/// </summary>
public class Level
{
    public int levelStage;
    public int levelShowStage;
    public int gameMode;

    /// <summary>The calendar day of a daily puzzle; null for a level of a pack.</summary>
    public DateOnly? dailyDay;
    public int star;
    public int valueAddTotalStar;
    public string data = "";
    public string hintData = "";
    public LevelData levelData = new();
    public HintContainer hintContainer = new();

    /// <summary>True once both lists have been filled (a hint list may stay empty).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Parses the hint text, then the level text, each only while its list is empty. Either both are
    /// appended or, when one cannot be read, nothing is: one line in <paramref name="log"/> names the
    /// mode, the stage and the reason, and false tells the caller not to go on with this level.
    /// </summary>
    public bool Load(Log log)
    {
        if (!LoadHint(log, out var hints) || !LoadBlock(log, out var blocks)) return false;
        if (hints != null) hintContainer.hints.AddRange(hints);
        if (blocks != null) levelData.blockInfors.AddRange(blocks);
        IsLoaded = true;
        return true;
    }

    // Each step only parses; Load appends once both have been read, so a failure appends nothing.
    private bool LoadHint(Log log, out HintInfor[]? hints)
    {
        hints = null;
        return hintContainer.hints.Count > 0 || TryParse<HintInfor>(log, hintData, "hint", LevelTextReader.TryReadHints, out hints);
    }

    private bool LoadBlock(Log log, out BlockInfor[]? blocks)
    {
        blocks = null;
        return levelData.blockInfors.Count > 0 || TryParse<BlockInfor>(log, data, "level", LevelTextReader.TryReadBlocks, out blocks);
    }

    private delegate bool TextReader<T>(string text, out T[] array, out string error);

    private bool TryParse<T>(Log log, string text, string stage, TextReader<T> read, out T[]? array)
    {
        if (read(text, out T[] parsed, out var error))
        {
            array = parsed;
            return true;
        }
        array = null;
        log.Error($"[Level] mode {gameMode} stage {levelStage}: the {stage} text cannot be read, the level is not started: {error}");
        return false;
    }

    // Progress is kept in the store of the scene the level is played in, which the caller passes.

    public void SaveStar(IKeyValueStore store, int starEarn)
    {
        valueAddTotalStar = StarRating.Gain(GetStar(store), starEarn);
        if (valueAddTotalStar == 0) return;
        star = starEarn;
        store.SetInt(StoreKeys.Star(gameMode, levelStage), starEarn);
    }

    public int GetStar(IKeyValueStore store) => store.GetInt(StoreKeys.Star(gameMode, levelStage), StoreKeys.StarDefault);

    public void SaveBestMove(IKeyValueStore store, int bestMove) => store.SetInt(StoreKeys.Move(gameMode, levelStage), bestMove);

    public int LoadBestMove(IKeyValueStore store) => store.GetInt(StoreKeys.Move(gameMode, levelStage), StoreKeys.MoveDefault);
}
