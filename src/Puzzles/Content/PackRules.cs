/*
 * Sets the limits a pack is validated against, with null as a maximum meaning no upper limit.
 */
namespace ExitLane.Puzzles.Content;

/// <summary>What each shipped pack must hold, by its position in the modes file.</summary>
public sealed record PackRules(string Name, int MinPar, int? MaxPar, int MinLevels, int? MaxLevels, int StarsToOpen, string Banner)
{
    /// <summary>
    /// Order matters, as rules are picked by index. The par ranges join without overlap: 10 fits
    /// the first pack, 11 the second.
    /// </summary>
    public static readonly IReadOnlyList<PackRules> Shipped =
    [
        new("Beginner", 3, 10, 200, 200, 0, "banner_beginner"),
        new("Intermediate", 11, 18, 200, 200, 60, "banner_intermediate"),
        new("Advanced", 19, 26, 200, 200, 180, "banner_advanced"),
        new("Expert", 27, 34, 200, 200, 360, "banner_expert"),
        new("Master", 35, null, 100, null, 600, "banner_master"),
    ];

    /// <summary>
    /// Both ends are included.
    /// </summary>
    public bool InRange(int par) => par >= MinPar && (MaxPar == null || par <= MaxPar);

    public string RangeText => MaxPar == null ? $"{MinPar}+" : $"{MinPar}-{MaxPar}";
}
