/*
 * Turns the gap between the screen's long side and that of its safe area into offsets on the
 * object's own rectangle. The first frame measures the gap and picks the additions and banner
 * height for the screen's ratio. The frame step then only writes those stored results, choosing
 * the edges by the current orientation. Later changes to the add, banner or cutout fields
 * therefore have no effect, while ratio and the computed fields are read anew each time.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Util;

namespace ExitLane.Game.Display;

/// <summary>
/// Insets a UI rectangle along the screen's long side by the unsafe margins (and cut-outs), and at the
/// bottom by a banner's room when asked. The margins are measured once, at start; the insets are
/// re-applied every frame so a rotation moves them to the right edges.
/// </summary>
public sealed class AdjustRectTransformForSafeArea : MonoHandler
{
    public RectTransform? rectT;
    public float widthScreenSafe, heightScreenSafe;
    public bool adjustForBannerAd;
    public float bannerHeightMobile = 100, bannerHeightTable = 100;
    public float ratio = 2;
    public Vector2 originOffSetMax, originOffSetMin;
    public float addWidthScreenNormal, addHeightScreenNormal;
    public float addWidthScreenRatioLarge2, addHeightcreenRatioLarge2;
    public float addWidthScreenRatioTablet, addHeightcreenRatioTablet;
    public Vector2 addOffSetMaxTablet, addOffSetMinTablet;
    public float widthSafe, heightSafe;
    public int resolution = -1;
    public float bannerHeight;
    public float ratioTablet = 1.5f;
    public Vector2 offSetMax, offSetMin;
    public Rect[]? cutouts;

    protected override void OnFirstFrame()
    {
        rectT = Object.Rect;
        var screen = Scene.Screen;
        var safe = screen.SafeArea;
        // Only the long sides are compared, so both orientations give the same total: a 1080 by
        // 2400 screen with a safe area 2300 long gives 100.
        widthScreenSafe = heightScreenSafe = Math.Max(screen.Width, screen.Height) - Math.Max((int)safe.Width, (int)safe.Height);
        GetResolutionSafe();
        Log.Info($"Width : {screen.Width} - Height: {screen.Height}");
        Log.Info($"Safe Area Width : {safe.Width} - Height: {safe.Height}");
        Log.Info($"Width Screen Safe : {widthScreenSafe},Height Screen Safe : {heightScreenSafe}   ");
        // This must follow GetResolutionSafe, which sets a banner height in both of its branches
        // and would overwrite the zero.
        if (!adjustForBannerAd)
        {
            bannerHeight = 0;
        }
    }

    protected override void OnFrame() => UpdateUI();

    private void GetResolutionSafe()
    {
        var r = RatioResolution.GetResolution(Scene.Screen);
        if (r > ratioTablet)
        {
            bannerHeight = bannerHeightMobile;
            offSetMax = originOffSetMax;
            offSetMin = originOffSetMin;
            if (r >= 2.0f)
            {
                widthSafe = widthScreenSafe + addWidthScreenRatioLarge2;
                heightSafe = heightScreenSafe + addHeightcreenRatioLarge2;
            }
            else
            {
                // Below ratio 2 the addition is scaled by the ratio: 10 at ratio 1.8 adds 18. From
                // 2 upwards it is added as it stands.
                widthSafe = widthScreenSafe + addWidthScreenNormal * r;
                heightSafe = heightScreenSafe + addHeightScreenNormal * r;
            }
        }
        else
        {
            widthSafe = widthScreenSafe + addWidthScreenRatioTablet;
            heightSafe = heightScreenSafe + addHeightcreenRatioTablet;
            offSetMax = originOffSetMax + addOffSetMaxTablet;
            offSetMin = originOffSetMin + addOffSetMinTablet;
            bannerHeight = bannerHeightTable;
        }
        if (cutouts == null)
        {
            return;
        }

        foreach (var cutout in cutouts)
        {
            // The height goes into both totals, so with the default divisor of 2 a cutout 60 high
            // moves each end by 30.
            widthSafe += cutout.Height;
            heightSafe += cutout.Height;
        }
    }

    private void UpdateUI()
    {
        if (rectT == null)
        {
            return;
        }

        var screen = Scene.Screen;
        if (screen.Width <= screen.Height)
        {
            // The maximum corner moves inwards by a negative offset, the minimum corner by a
            // positive one. Here only the X parts of offSetMax and offSetMin count; the landscape
            // branch uses only their Y parts.
            rectT.OffsetMax = new Vector2(offSetMax.X, -widthSafe / ratio);
            rectT.OffsetMin = new Vector2(offSetMin.X, heightSafe / ratio + bannerHeight);
        }
        else
        {
            rectT.OffsetMax = new Vector2(-widthSafe / ratio, offSetMax.Y);
            rectT.OffsetMin = new Vector2(heightSafe / ratio, offSetMin.Y + bannerHeight);
        }
    }

    public override void GUIEditor() { }
}
