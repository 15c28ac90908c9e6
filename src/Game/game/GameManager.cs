using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Daily;
using ExitLane.Game.Data;
using ExitLane.Game.Rules;

namespace ExitLane.Game;

/// <summary>
/// The game flow: the catalogue of every level of every mode, the selected mode and level, the move
/// counter, star rating, best moves, level progression and the hand-over of a win.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int gridWidth = 6;
    public const int gridHeight = 6;
    public const float speedMoveBlock = 0.5f;
    public const int totalLevelInPage = 9;
    public const int maxWatchInterstitial = 1;
    public const string WinPopupId = "win";
    public const string GameScreenId = "game";
    public const string DailyPuzzleLayoutId = "dailypuzzle";
    public const float NextLevelBoardDelay = 0.06f;
    public const int TestModeStars = 1000;

    /// <summary>The GameManager of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static GameManager? instance => Scene.Current?.Services.TryGet<GameManager>();

    /// <summary>Name of the mode last chosen on the pack screen in the current scene; the level screen's title.</summary>
    public static string GAME_MODE => instance?.chosenModeName ?? "";

    /// <summary>Name of the mode last chosen on the pack screen; the level screen's title. A new scene starts with none.</summary>
    public string chosenModeName = "";

    // Authored settings. An empty mode list is read from the content's mode list at creation.
    public List<GameModeInfor> gameModeInfors = new();
    public string modeListPath = GameContent.ModeListPath;
    public Label? levelText;

    /// <summary>The caption over the level number: "LEVEL", or "DAILY" over a daily puzzle's date.</summary>
    public Label? levelCaption;
    public Label? moveText;
    public Label? bestMoveText;
    public bool testMode;

    // Run-time state.
    public Dictionary<int, List<Level>> AllLevels = new();
    public int move;
    public int bestMove;
    public int totalStarEarnAllMode;
    public int totalStarAllMode;
    public int countInterstitial;
    public Level? CurrentLevel;
    public int levelGameMode;
    public List<Level> CurrentLevelsInGameMode = new();

    public DataInGame DataInGame { get; private set; } = new();
    public GameModeInfor? CurrentGameMode { get; private set; }

    public List<GameModeInfor> GetAllGameMode => gameModeInfors;
    public int GetTotalStarEarnAllMode => totalStarEarnAllMode;

    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;
        Scene.Services.RegisterOrWarn(this, Log);

        if (gameModeInfors.Count == 0) gameModeInfors = GameContent.LoadModes(Scene.Resources, Log, modeListPath);
        CheckModes();
        StoredProgress.Check(Scene.Store, Log, gameModeInfors);
        BuildCatalogue();
        if (testMode) totalStarEarnAllMode = TestModeStars;

        DataInGame = new DataInGame();
        DataInGame = DataInGame.Load(Scene.Store, Log);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
    }

    // Lookups by id index the mode list, and a level without its hint text has no par: both are
    // authoring faults, reported here once instead of failing somewhere in play.
    private void CheckModes()
    {
        for (var k = 0; k < gameModeInfors.Count; k++)
        {
            var mode = gameModeInfors[k];
            if (mode.idGameMode != k)
            {
                Log.Error($"[GameManager] mode \"{mode.nameGameMode}\" at position {k} has id {mode.idGameMode}; its position is used as its id");
                mode.idGameMode = k;
            }
            if (mode.hintsData.Count < mode.datas.Count)
            {
                Log.Error($"[GameManager] mode \"{mode.nameGameMode}\" has {mode.datas.Count} level texts but only {mode.hintsData.Count} hint texts; the levels without one cannot be started");
            }
        }
    }

    private void BuildCatalogue()
    {
        totalStarAllMode = 0;
        var offset = 0;
        for (var k = 0; k < gameModeInfors.Count; k++)
        {
            var mode = gameModeInfors[k];
            mode.LoadTotalStar(Scene.Store);
            totalStarAllMode += StarRating.MostFor(mode.datas.Count);
            totalStarEarnAllMode += mode.totalStarInMode;
            var levels = new List<Level>(mode.datas.Count);
            AllLevels[k] = levels;
            if (k > 0) offset += gameModeInfors[k - 1].datas.Count;
            mode.LoadLevel(Scene.Store);
            for (var i = 1; i <= mode.datas.Count; i++)
            {
                levels.Add(new Level
                {
                    data = mode.datas[i - 1] ?? "",
                    hintData = i - 1 < mode.hintsData.Count ? mode.hintsData[i - 1] ?? "" : "",
                    levelStage = i,
                    levelShowStage = offset + i,
                    gameMode = mode.idGameMode,
                });
            }
        }
    }

    public void SelectedGameMode(int position)
    {
        if (!IsModePosition(position)) return;
        CurrentGameMode = gameModeInfors[position];
        levelGameMode = position;
        CurrentLevelsInGameMode = AllLevels[position];
    }

    public List<Level> GetListLevelPage(int position)
    {
        var page = new List<Level>(totalLevelInPage);
        if (position < 0) return page;
        var start = (long)totalLevelInPage * position;
        var end = Math.Min(start + totalLevelInPage, CurrentLevelsInGameMode.Count);
        for (var i = start; i < end; i++) page.Add(CurrentLevelsInGameMode[(int)i]);
        return page;
    }

    public int GetTotalPageMode() => (CurrentLevelsInGameMode.Count + totalLevelInPage - 1) / totalLevelInPage;

    public string TotalStarInGameMode(int position)
    {
        if (!IsModePosition(position)) return Pair(0, 0);
        return Pair(gameModeInfors[position].totalStarInMode, StarRating.MostFor(AllLevels[position].Count));
    }

    public string TotalStarInAllMode() => Pair(totalStarEarnAllMode, totalStarAllMode);

    public int GetLevelCompleteMode(int position) => IsModePosition(position) ? gameModeInfors[position].currentLevel : 0;

    public List<Level> GetLevelGameMode(int position) =>
        AllLevels.TryGetValue(position, out var levels) ? levels : new List<Level>();

    /// <summary>Level start: number, move counter 0 and the best-move label against the par.</summary>
    public void PlayGame()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            Log.Warning("[GameManager] no current level to play");
            return;
        }
        if (!level.Load(Log)) return;
        SetLabel(levelText, level.dailyDay is { } day ? DailyPuzzles.ShortDayText(day) : Number(level.levelShowStage));
        SetLabel(levelCaption, level.dailyDay != null ? "DAILY" : "LEVEL");
        SetLabel(moveText, "0");
        move = 0;
        bestMove = level.dailyDay is { } played ? DailyProgress.Best(played) : level.LoadBestMove(Scene.Store);
        var best = bestMove == 0 ? "--" : Number(bestMove);
        SetLabel(bestMoveText, best + "/" + Number(level.hintContainer.hints.Count));
    }

    public void UpdateMove()
    {
        Log.Info("Update Move");
        move += 1;
        SetLabel(moveText, Number(move));
    }

    /// <summary>Takes back a move that came to nothing (a car slid by keys back to where its slide began).</summary>
    public void TakeBackMove()
    {
        if (move <= 0)
        {
            return;
        }
        move -= 1;
        SetLabel(moveText, Number(move));
    }

    public void SetBestMove()
    {
        if (CurrentLevel == null) return;
        if (bestMove == 0 || move < bestMove)
        {
            bestMove = move;
            // A daily puzzle keeps its best with the day it belongs to, never under a pack's keys.
            if (CurrentLevel.dailyDay != null) return;
            CurrentLevel.SaveBestMove(Scene.Store, move);
        }
    }

    private int CaculatorStarLevel()
    {
        var par = CurrentLevel?.hintContainer.hints.Count ?? 0;
        return StarRating.For(move, par);
    }

    /// <summary>Records a win (best moves, stars, totals, the next open stage) and opens the win popup.</summary>
    public void WinGame()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            Log.Warning("[GameManager] a win was reported with no current level");
            return;
        }
        if (level.dailyDay is { } day)
        {
            WinDaily(day);
            return;
        }
        // Stars, best moves, pack total and next stage reach the disk together: a crash between them
        // would leave a pack total short, and pack unlocks depend on it.
        using var batch = Scene.Store.BeginBatch();
        SetBestMove();
        var stars = CaculatorStarLevel();
        // A player who left the game screen in the second before the win sequence keeps the win,
        // but the popup is not opened over the screen they went to.
        if (Scene.Services.TryGet<IScreenNavigator>() is not { } screens || screens.CurrentScreenId == GameScreenId)
            Scene.Services.TryGet<IPopupOpener>()?.Show(WinPopupId, new object[] { stars, move, bestMove });
        level.SaveStar(Scene.Store, stars);

        if (!IsModePosition(level.gameMode)) return;
        var mode = gameModeInfors[level.gameMode];
        mode.totalStarInMode += level.valueAddTotalStar;
        totalStarEarnAllMode += level.valueAddTotalStar;
        mode.SaveTotalStar(Scene.Store);

        var open = Progression.OpenAfterWin(mode.currentLevel, level.levelStage, mode.datas.Count);
        if (open != mode.currentLevel)
        {
            mode.currentLevel = open;
            mode.SaveLevel(Scene.Store);
        }
    }

    /// <summary>The daily puzzles' progress: best moves per day and the streak.</summary>
    public DailyPuzzleProgress DailyProgress => dailyProgress ??= new DailyPuzzleProgress(Scene.Store);

    private DailyPuzzleProgress? dailyProgress;

    /// <summary>Plays a daily puzzle on the game screen, as a level of the level screen is played.</summary>
    public void PlayDaily(Level level)
    {
        Scene.Services.TryGet<IScreenNavigator>()?.Show(GameScreenId);
        CurrentLevel = level;
        PlayGame();
    }

    // A daily win: the day's best and the streak; the stars are shown but belong to no pack.
    private void WinDaily(DateOnly day)
    {
        var stars = CaculatorStarLevel();
        using (Scene.Store.BeginBatch())
        {
            DailyProgress.RecordWin(day, move, DateOnly.FromDateTime(Scene.Platform.Now()));
        }
        bestMove = DailyProgress.Best(day);
        if (Scene.Services.TryGet<IScreenNavigator>() is not { } screens || screens.CurrentScreenId == GameScreenId)
            Scene.Services.TryGet<IPopupOpener>()?.Show(WinPopupId, new object[] { stars, move, bestMove });
    }

    /// <summary>
    /// The following level: the next stage of the mode, or after a mode's last stage the first stage
    /// of the following mode (wrapping to the first mode). Modes without levels are passed over.
    /// </summary>
    public void NextLevel()
    {
        countInterstitial += 1;
        if (countInterstitial >= maxWatchInterstitial)
        {
            countInterstitial = 0;
            Scene.Services.TryGet<IAdsService>()?.ShowInterstitial();
        }

        var current = CurrentLevel;
        // After a daily puzzle the next thing is the daily screen, with its best and streak brought up to date.
        if (current?.dailyDay != null)
        {
            if (ScreenFrameWork.ScreenManager.InstanceIn(Scene) is { } screens && screens.backStack.Count > 0 && screens.backStack[^1] == DailyPuzzleLayoutId)
            {
                screens.GoBack();
            }
            else
            {
                Scene.Services.TryGet<IScreenNavigator>()?.Show(DailyPuzzleLayoutId);
            }
            return;
        }
        if (current == null || !AllLevels.TryGetValue(current.gameMode, out var levels))
        {
            Log.Warning("[GameManager] next level asked for with no current level");
            return;
        }
        if (!Progression.TryNextLevel(current.gameMode, current.levelStage, StageCounts(), out var key, out var index))
        {
            Log.Warning("[GameManager] no mode has levels to go on with");
            return;
        }

        var next = AllLevels[key][index];
        if (!next.Load(Log)) return;
        CurrentLevel = next;
        PlayGame();
        Scene.Services.TryGet<IBoardPlay>()?.PlayGame(NextLevelBoardDelay);
    }

    // The number of levels of each mode in list order, for the progression rules.
    private int[] StageCounts()
    {
        var counts = new int[gameModeInfors.Count];
        for (var k = 0; k < counts.Length; k++)
        {
            counts[k] = AllLevels.TryGetValue(k, out var levels) ? levels.Count : 0;
        }
        return counts;
    }

    private bool IsModePosition(int position)
    {
        if (position >= 0 && position < gameModeInfors.Count) return true;
        Log.Warning($"[GameManager] there is no mode at position {position}");
        return false;
    }

    private static void SetLabel(Label? label, string value)
    {
        if (label != null) label.Text = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Pair(int a, int b) => Number(a) + "/" + Number(b);
}
