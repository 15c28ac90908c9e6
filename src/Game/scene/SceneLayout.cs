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
    /// The board with its frame (-0.8 to 5.8) and the exit arrow (to 6.2), with a little air around; its
    /// centre x of 2.75 balances the frame against the arrow and is exact in binary, so screen-to-world
    /// conversions of cell centres stay exact.
    /// </summary>
    public static readonly Rect BoardView = Rect.FromMinMax(new Vector2(-0.95f, -0.95f), new Vector2(6.45f, 5.95f));

    public static readonly Color TextLight = new(1f, 1f, 1f, 1f);
    public static readonly Color TextDark = new(0.16f, 0.19f, 0.33f, 1f);
    public static readonly Color TextSoft = new(0.85f, 0.9f, 1f, 0.9f);
    public static readonly Color ClearColour = new(0.16f, 0.25f, 0.55f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
