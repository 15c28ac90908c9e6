using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The tuning values of the screen layouts, kept in one place: ids, bands, transition and popup
/// timings, the camera fit and the colours of text.
/// </summary>
public static class SceneLayout
{
    public const string MainId = "main";
    public const string GameId = "game";
    public const string WinId = "win";
    public const string PauseId = "pause";

    public const string Title = "Exit Lane";

    /// <summary>The game's page in an app store; the game screen's store button shows only when one is set.</summary>
    public const string StorePageUrl = "";

    /// <summary>Heights of the game screen's bands in reference canvas units; the board lives between them.</summary>
    public const float TopBand = 360;
    public const float BottomBand = 300;

    public const float ScreenFade = 0.25f;
    public const float PopupDuration = 0.3f;

    /// <summary>Camera values of the phone layout; the board fit only ever enlarges their result.</summary>
    public const float SizeCamera = 3.6f;
    public const float SizeCameraInBoard10x12 = 0f;

    /// <summary>
    /// The board with its frame (-0.8 to 5.8) and the exit arrow (to 6.2), with a little air around. Its
    /// centre is the board's own (2.5, exact in binary, so screen-to-world conversions of cell centres stay
    /// exact): the board sits in the middle of the window with the arrow overhanging on the right.
    /// </summary>
    public static readonly Rect BoardView = Rect.FromMinMax(new Vector2(-1.25f, -0.95f), new Vector2(6.25f, 5.95f));

    /// <summary>The board's square: six cells and the frame around them.</summary>
    public static readonly Rect BoardSquare = Rect.FromMinMax(new Vector2(-0.8f, -0.8f), new Vector2(5.8f, 5.8f));

    /// <summary>Width of each HUD column beside the board on a landscape window (landscape canvas units).</summary>
    public const float SideColumn = 380;

    /// <summary>Centre of the left HUD column from the middle of a landscape window; the right one mirrors it.</summary>
    public const float SideColumnX = 770;

    /// <summary>Where corner buttons sit on a landscape window: beside the 1920-unit content, not at a far window edge.</summary>
    public const float CornerX = 860;

    public static readonly Color TextLight = new(1f, 1f, 1f, 1f);
    public static readonly Color TextDark = new(0.16f, 0.19f, 0.33f, 1f);
    public static readonly Color TextSoft = new(0.85f, 0.9f, 1f, 0.9f);
    public static readonly Color ClearColour = new(0.16f, 0.25f, 0.55f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
