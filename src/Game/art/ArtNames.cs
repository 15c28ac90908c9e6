namespace ExitLane.Game.Art;

/// <summary>
/// Every sprite name the catalogue draws, so scene code refers to pictures with compile-checked names.
/// World sprites are sized in board cells; the others in canvas units of the 1080 x 1920 canvas.
/// </summary>
public static class ArtNames
{
    // Board (world units).
    public const string Board = "board";
    public const string ArrowExit = "arrow_exit";
    public const string Hand = "hand";
    public const string CarSpecial = "car_special";

    public const string CarH2Blue = "car_h2_blue";
    public const string CarH2Green = "car_h2_green";
    public const string CarH2Yellow = "car_h2_yellow";
    public const string CarH2Purple = "car_h2_purple";
    public const string CarH2Teal = "car_h2_teal";
    public const string CarH2White = "car_h2_white";
    public const string CarH3Blue = "car_h3_blue";
    public const string CarH3Green = "car_h3_green";
    public const string CarH3Yellow = "car_h3_yellow";
    public const string CarH3Purple = "car_h3_purple";
    public const string CarH3Teal = "car_h3_teal";
    public const string CarH3White = "car_h3_white";
    public const string CarV2Blue = "car_v2_blue";
    public const string CarV2Green = "car_v2_green";
    public const string CarV2Yellow = "car_v2_yellow";
    public const string CarV2Purple = "car_v2_purple";
    public const string CarV2Teal = "car_v2_teal";
    public const string CarV2White = "car_v2_white";
    public const string CarV3Blue = "car_v3_blue";
    public const string CarV3Green = "car_v3_green";
    public const string CarV3Yellow = "car_v3_yellow";
    public const string CarV3Purple = "car_v3_purple";
    public const string CarV3Teal = "car_v3_teal";
    public const string CarV3White = "car_v3_white";

    public const string OverlayFadeH2 = "overlay_fade_h2";
    public const string OverlayFadeH3 = "overlay_fade_h3";
    public const string OverlayFadeV2 = "overlay_fade_v2";
    public const string OverlayFadeV3 = "overlay_fade_v3";
    public const string HintOutlineH2 = "hint_outline_h2";
    public const string HintOutlineH3 = "hint_outline_h3";
    public const string HintOutlineV2 = "hint_outline_v2";
    public const string HintOutlineV3 = "hint_outline_v3";

    // Screens and panels (canvas units).
    public const string Background = "background";
    public const string PixelWhite = "pixel_white";
    public const string Dot = "dot";
    public const string Panel = "panel";
    public const string PanelPopup = "panel_popup";
    public const string PanelHeader = "panel_header";
    public const string PanelLock = "panel_lock";
    public const string PanelBar = "panel_bar";
    public const string Pill = "pill";
    public const string BadgeCount = "badge_count";
    public const string BadgeCheck = "badge_check";

    // Buttons (canvas units); the wide ones are nine-sliced.
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRed = "button_red";
    public const string ButtonGrey = "button_grey";
    public const string ButtonRoundGreen = "button_round_green";
    public const string ButtonRoundBlue = "button_round_blue";
    public const string ButtonRoundOrange = "button_round_orange";
    public const string ButtonRoundRed = "button_round_red";
    public const string ButtonRoundGrey = "button_round_grey";

    // Icons: white glyphs laid over buttons.
    public const string IconPlay = "icon_play";
    public const string IconBack = "icon_back";
    public const string IconHome = "icon_home";
    public const string IconNext = "icon_next";
    public const string IconReplay = "icon_replay";
    public const string IconUndo = "icon_undo";
    public const string IconHint = "icon_hint";
    public const string IconPause = "icon_pause";
    public const string IconResume = "icon_resume";
    public const string IconClose = "icon_close";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconStore = "icon_store";
    public const string IconLock = "icon_lock";
    public const string IconCheck = "icon_check";
    public const string IconStar = "icon_star";
    public const string IconSettings = "icon_settings";

    // Stars.
    public const string StarOn = "star_on";
    public const string StarOff = "star_off";
    public const string StarGlow = "star_glow";
    public const string StarSmallOn = "star_small_on";
    public const string StarSmallOff = "star_small_off";

    // Pack banners (no caption: the pack name is a label on top).
    public const string BannerBeginner = "banner_beginner";
    public const string BannerIntermediate = "banner_intermediate";
    public const string BannerAdvanced = "banner_advanced";
    public const string BannerExpert = "banner_expert";
    public const string BannerMaster = "banner_master";

    // Daily bonus.
    public const string DailyCell = "daily_cell";
    public const string DailyCellHighlight = "daily_cell_highlight";
    public const string DailyReward = "daily_reward";

    // Level items and their miniature boards.
    public const string LevelLocked = "level_locked";
    public const string LevelCurrent = "level_current";
    public const string LevelCompleted = "level_completed";
    public const string LevelFade = "level_fade";
    public const string LevelHighlight = "level_highlight";
    public const string MiniBoard = "mini_board";
    public const string MiniH2 = "mini_h2";
    public const string MiniH3 = "mini_h3";
    public const string MiniV2 = "mini_v2";
    public const string MiniV3 = "mini_v3";
    public const string MiniSpecial = "mini_special";

    // Colour-blind aid: the red car's exit mark and a letter for every other car, by its index in the level.
    public const string MarkSpecial = "mark_special";
    public const string MarkB = "mark_b";
    public const string MarkC = "mark_c";
    public const string MarkD = "mark_d";
    public const string MarkE = "mark_e";
    public const string MarkF = "mark_f";
    public const string MarkG = "mark_g";
    public const string MarkH = "mark_h";
    public const string MarkI = "mark_i";
    public const string MarkJ = "mark_j";
    public const string MarkK = "mark_k";
    public const string MarkL = "mark_l";
    public const string MarkM = "mark_m";
    public const string MarkN = "mark_n";
    public const string MarkO = "mark_o";
    public const string MarkP = "mark_p";

    /// <summary>Letters of the ordinary cars' marks: car 1 is B, car 2 is C, and so on (the red car, 0, has its own mark).</summary>
    public static readonly string MarkLetters = "BCDEFGHIJKLMNOP";

    private static readonly IReadOnlyList<string> Marks = Array.AsReadOnly(new[] { MarkSpecial, MarkB, MarkC, MarkD, MarkE, MarkF, MarkG, MarkH, MarkI, MarkJ, MarkK, MarkL, MarkM, MarkN, MarkO, MarkP });

    /// <summary>The mark of the car with this index in the level, or null past the last letter.</summary>
    public static string? Mark(int index) => index >= 0 && index < Marks.Count ? Marks[index] : null;

    /// <summary>Body colours of the ordinary cars, in the order levels cycle through them.</summary>
    public static readonly IReadOnlyList<string> CarColours = ["blue", "green", "yellow", "purple", "teal", "white"];

    /// <summary>
    /// Which of <see cref="CarColours"/> the ordinary car with this index in its level wears (index 0 is
    /// the red car): the board and the level screen's miniatures both follow it, so a car looks the same
    /// in both.
    /// </summary>
    public static int CarColourIndex(int index) => (Math.Max(1, index) - 1) % CarColours.Count;

    /// <summary>Car name for a kind and colour, e.g. Car(true, 2, "blue") is "car_h2_blue".</summary>
    public static string Car(bool horizontal, int length, string colour) => $"car_{(horizontal ? 'h' : 'v')}{length}_{colour}";

    /// <summary>"h2", "h3", "v2" or "v3".</summary>
    public static string Kind(bool horizontal, int length) => $"{(horizontal ? 'h' : 'v')}{length}";

    public static string OverlayFade(bool horizontal, int length) => "overlay_fade_" + Kind(horizontal, length);
    public static string HintOutline(bool horizontal, int length) => "hint_outline_" + Kind(horizontal, length);

    /// <summary>Every name above, in declaration order.</summary>
    public static readonly IReadOnlyList<string> All = typeof(ArtNames)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray()
        .AsReadOnly();
}
