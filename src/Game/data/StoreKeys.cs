using System.Globalization;

namespace ExitLane.Game.Data;

/// <summary>
/// Every key the game keeps in the settings store, with the default each read supplies. Keys with
/// numbers are built with the invariant culture: a locale with another minus sign or digit grouping
/// must never move a player's progress to a different key.
/// </summary>
public static class StoreKeys
{
    // Hint stock (booster manager).
    public const string Hint = "Hint";
    public const int HintDefault = 2;
    public const int HintDefaultTestMode = 300;

    // The settings record; empty text means the default record.
    public const string DataInGame = "DataInGame";
    public const string DataInGameDefault = "";

    // Mode progress.
    public const string ModeFormat = "Mode_{0}";
    public const int ModeDefault = 1;
    public const string TotalStarFormat = "TotalStar_{0}";
    public const int TotalStarDefault = 0;

    // Level progress.
    public const string StarFormat = "Star_{0}_{1}";
    public const int StarDefault = 0;
    public const string MoveFormat = "Move_{0}_{1}";
    public const int MoveDefault = 0;

    // Daily bonus.
    public const string DayReward = "DayReward";
    public const int DayRewardDefault = 0;
    public const string GetReward = "GetReward";
    public const int GetRewardDefault = 0;
    public const string GetRewardDouble = "GetRewardDouble";
    public const int GetRewardDoubleDefault = 0;
    public const string FirstLoginApp = "FirstLoginApp";
    public const int FirstLoginAppDefault = 0;
    public const string TimeNextDay = "TimeNextDay";
    public const string TimeNextDayDefault = "";
    public const string TimeGetReward = "TimeGetReward";
    public const string TimeGetRewardDefault = "";

    // Sound switches: 1 means off, anything else (the default included) means on.
    public const string Music = "Music";
    public const int MusicDefault = 0;
    public const string Sound = "Sound";
    public const int SoundDefault = 0;
    public const int SwitchOff = 1;

    // Settings: volumes in percent of full (the switches above still mute), and two on/off aids where
    // 1 means on. Fullscreen is the window's own and is kept with its placement in window.json.
    public const string MusicVolume = "MusicVolume";
    public const int MusicVolumeDefault = 100;
    public const string SoundVolume = "SoundVolume";
    public const int SoundVolumeDefault = 100;
    public const string ReducedMotion = "ReducedMotion";
    public const int ReducedMotionDefault = 0;
    public const string ColourBlindAid = "ColourBlindAid";
    public const int ColourBlindAidDefault = 0;
    public const int SettingOn = 1;

    // First-run guide: 1 once the first level has been won, and the guide never shows again.
    public const string GuideDone = "GuideDone";
    public const int GuideDoneDefault = 0;

    // Whole seconds spent playing levels, over every run.
    public const string TimePlayed = "TimePlayed";
    public const int TimePlayedDefault = 0;

    public static string Mode(int idGameMode) => Format(ModeFormat, idGameMode);

    public static string TotalStar(int idGameMode) => Format(TotalStarFormat, idGameMode);

    public static string Star(int gameMode, int levelStage) => Format(StarFormat, gameMode, levelStage);

    public static string Move(int gameMode, int levelStage) => Format(MoveFormat, gameMode, levelStage);

    private static string Format(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);

    private static string Format(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
