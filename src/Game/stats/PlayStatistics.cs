using System.Globalization;
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;

namespace ExitLane.Game.Stats;

/// <summary>Levels won and levels with three stars, per pack and in all, read from the stored stars.</summary>
public sealed class PlayStatistics
{
    public readonly record struct PackCount(int Won, int ThreeStars, int Levels);

    private readonly List<PackCount> packs = new();

    public IReadOnlyList<PackCount> Packs => packs;

    public int Won { get; private set; }

    public int ThreeStars { get; private set; }

    public int Levels { get; private set; }

    /// <summary>Counts every level of <paramref name="modes"/> again; the list is reused.</summary>
    public void Count(IKeyValueStore store, IReadOnlyList<GameModeInfor> modes)
    {
        packs.Clear();
        Won = ThreeStars = Levels = 0;
        foreach (var mode in modes)
        {
            int won = 0, three = 0;
            for (var stage = 1; stage <= mode.datas.Count; stage++)
            {
                var stars = store.GetInt(StoreKeys.Star(mode.idGameMode, stage), StoreKeys.StarDefault);
                if (stars > 0) won++;
                if (stars >= 3) three++;
            }
            packs.Add(new PackCount(won, three, mode.datas.Count));
            Won += won;
            ThreeStars += three;
            Levels += mode.datas.Count;
        }
    }

    /// <summary>One pack's line on its row, e.g. "12 won, 8 with 3 stars".</summary>
    public static string PackLine(PackCount pack) =>
        string.Format(CultureInfo.InvariantCulture, "{0} won, {1} with 3 stars", pack.Won, pack.ThreeStars);

    /// <summary>The pack screen's line over all packs, e.g. "Won 35/1000, 3 stars 20, played 1 h 05 min".</summary>
    public string TotalLine(long secondsPlayed) =>
        string.Format(CultureInfo.InvariantCulture, "Won {0}/{1}, 3 stars {2}, played {3}", Won, Levels, ThreeStars, Duration(secondsPlayed));

    /// <summary>A time played as "42 s", "12 min" or "3 h 05 min".</summary>
    public static string Duration(long seconds)
    {
        if (seconds < 60) return string.Format(CultureInfo.InvariantCulture, "{0} s", Math.Max(0, seconds));
        var minutes = seconds / 60;
        if (minutes < 60) return string.Format(CultureInfo.InvariantCulture, "{0} min", minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0} h {1:00} min", minutes / 60, minutes % 60);
    }
}
