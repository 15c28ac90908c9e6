using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;

namespace ExitLane.Game.Data;

/// <summary>
/// Checks the progress numbers in the store once at start, before anything reads them: a number out
/// of its range (edited by hand, written by a faulty version) is clamped, and each pack's star total
/// is recomputed from its level stars, which mends a total left short by a win that an earlier
/// version saved in separate writes. Every fix is written back in one batch and logged.
/// </summary>
public static class StoredProgress
{
    public const int MinStars = 0;
    public const int MaxStars = 3;

    /// <summary>The hint stock kept between runs is 0 to this many.</summary>
    public const int MaxHints = 99_999;

    public static void Check(IKeyValueStore store, Log log, IReadOnlyList<GameModeInfor> modes)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(modes);
        using var batch = store.BeginBatch();
        List<string>? mended = null;
        foreach (var mode in modes)
        {
            int id = mode.idGameMode;
            int stages = mode.datas.Count;
            int sum = 0;
            for (int stage = 1; stage <= stages; stage++)
            {
                sum += Clamp(store, log, StoreKeys.Star(id, stage), MinStars, MaxStars, "stars");
                Clamp(store, log, StoreKeys.Move(id, stage), 0, int.MaxValue, "best moves");
            }
            if (stages > 0)
            {
                Clamp(store, log, StoreKeys.Mode(id), 1, stages, "stage");
            }

            string totalKey = StoreKeys.TotalStar(id);
            int total = store.GetInt(totalKey, StoreKeys.TotalStarDefault);
            if (total != sum && (store.HasKey(totalKey) || sum != StoreKeys.TotalStarDefault))
            {
                (mended ??= new List<string>()).Add($"\"{mode.nameGameMode}\" {total} -> {sum}");
                store.SetInt(totalKey, sum);
            }
        }
        Clamp(store, log, StoreKeys.Hint, 0, MaxHints, "hint stock");
        if (mended != null)
        {
            log.Warning($"[Progress] pack star totals recomputed from the level stars: {string.Join(", ", mended)}");
        }
    }

    private static int Clamp(IKeyValueStore store, Log log, string key, int min, int max, string what)
    {
        int value = store.GetInt(key, min);
        if (!store.HasKey(key) || (value >= min && value <= max))
        {
            return value;
        }

        int clamped = Math.Clamp(value, min, max);
        log.Warning($"[Progress] the stored {what} \"{key}\" = {value} is outside {min}-{max}; {clamped} is used");
        store.SetInt(key, clamped);
        return clamped;
    }
}
