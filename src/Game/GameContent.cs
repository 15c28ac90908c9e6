using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Json;
using ExitLane.Game.Data;

namespace ExitLane.Game;

/// <summary>
/// Reads the mode list and each mode's level and hint files from the text resources. The texts are
/// kept as they are: levels parse their own texts when first needed.
/// </summary>
public static class GameContent
{
    public const string ModeListPath = "modes.json";

    /// <summary>The modes in list order; problems are logged and give an empty list or empty files, never an exception.</summary>
    public static List<GameModeInfor> LoadModes(ITextResources resources, Log log, string modeListPath = ModeListPath)
    {
        var result = new List<GameModeInfor>();
        if (!resources.TryRead(modeListPath, out var text))
        {
            log.Error($"[GameContent] the mode list {modeListPath} {resources.WhyNotRead(modeListPath)}; there are no levels");
            return result;
        }
        if (!JsonRecords.TryFromJson(text, out ModeList list, out var error))
        {
            log.Error($"[GameContent] the mode list {modeListPath} cannot be read; there are no levels: {error}");
            return result;
        }
        if (list.modes == null)
        {
            log.Error($"[GameContent] the mode list {modeListPath} has no \"modes\" array; there are no levels");
            return result;
        }
        for (var i = 0; i < list.modes.Count; i++)
        {
            var entry = list.modes[i];
            if (entry == null)
            {
                log.Error($"[GameContent] entry {i} of the mode list {modeListPath} is null and is skipped");
                continue;
            }
            var mode = new GameModeInfor
            {
                nameGameMode = PackName(log, i, entry.name ?? ""),
                idGameMode = entry.id,
                bannerGameMode = entry.banner ?? "",
                starRequest = entry.starsToOpen,
            };
            mode.datas.AddRange(ReadLines(resources, log, mode.nameGameMode, "level", entry.levelFile));
            mode.hintsData.AddRange(ReadLines(resources, log, mode.nameGameMode, "hint", entry.hintFile));
            result.Add(mode);
        }
        return result;
    }

    /// <summary>Longest pack name shown; longer names are cut (the pack list and level screen titles fit about 20 letters).</summary>
    public const int MaxPackNameLength = 40;

    private static string PackName(Log log, int entry, string name)
    {
        if (name.Length <= MaxPackNameLength)
        {
            return name;
        }

        string cut = name[..MaxPackNameLength];
        log.Error($"[GameContent] entry {entry} of the mode list: the pack name is {name.Length} characters long, more than the {MaxPackNameLength} allowed; \"{cut}\" is shown");
        return cut;
    }

    private static IReadOnlyList<string> ReadLines(ITextResources resources, Log log, string modeName, string kind, string? path)
    {
        if (string.IsNullOrEmpty(path) || !resources.TryRead(path, out var text))
        {
            log.Error($"[GameContent] mode \"{modeName}\": the {kind} file {(string.IsNullOrEmpty(path) ? "is not named" : path + " " + resources.WhyNotRead(path))}");
            return Array.Empty<string>();
        }
        return TextResources.Lines(text);
    }
}
