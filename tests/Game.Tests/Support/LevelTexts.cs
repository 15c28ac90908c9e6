using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Support;

/// <summary>Small level and hint texts for tests that need many levels or a chosen par.</summary>
public static class LevelTexts
{
    public const string Trailing = "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}";

    /// <summary>A level with only the special block at column <paramref name="x"/> of row 3.</summary>
    public static string FreeRun(int x = 0) =>
        "{\"private_ad\":[{\"blockMain\":true,\"x\":" + x + ",\"y\":3,\"width\":2,\"height\":1}," + Trailing + "]}";

    /// <summary>A hint text of <paramref name="par"/> steps (the steps only count, they are not played).</summary>
    public static string HintsOfPar(int par)
    {
        var steps = new HintInfor[par];
        for (var i = 0; i < par; i++)
        {
            steps[i] = new HintInfor { blockIndex = 0, numberMove = 1 };
        }

        return JsonHelper.ToJson(steps);
    }

    public static GameModeInfor Mode(string name, int id, int levels, int par = 1)
    {
        var mode = new GameModeInfor { nameGameMode = name, idGameMode = id, bannerGameMode = "banner_" + name };
        for (var i = 0; i < levels; i++)
        {
            mode.datas.Add(FreeRun(i % 5));
            mode.hintsData.Add(HintsOfPar(par));
        }
        return mode;
    }
}
