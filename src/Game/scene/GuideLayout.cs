using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Guide;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The first-run guide's panel "Guide" on the game screen, just above the bottom band: the caption for
/// the first move over the rule of the exit. It never takes the pointer, so the board beneath plays on.
/// </summary>
internal static class GuideLayout
{
    public static FirstRunGuide Build(UiKit kit, SceneObject gameScreen)
    {
        var panel = kit.At("Guide", gameScreen, Bottom, new Vector2(0, BottomBand + 60), new Vector2(1020, 150));
        // On a landscape window the board fills the height, so the guide takes the left column under the counters.
        kit.Landscape(panel, Centre, new Vector2(-SideColumnX, -380), new Vector2(SideColumn - 20, 296));
        kit.Image(panel, ArtNames.PixelWhite, new Color(0.03f, 0.05f, 0.12f, 0.72f));
        var caption = kit.Label(panel, "Caption", FirstRunGuide.CaptionText, 42, Centre, new Vector2(0, 34), new Vector2(980, 60), TextLight);
        kit.Landscape(caption.Object, Centre, new Vector2(0, 66), new Vector2(SideColumn - 40, 140));
        var rule = kit.Label(panel, "Rule", FirstRunGuide.RuleText, 31, Centre, new Vector2(0, -34), new Vector2(990, 56), TextSoft);
        kit.Landscape(rule.Object, Centre, new Vector2(0, -78), new Vector2(SideColumn - 40, 130));
        panel.SetActive(false);

        FirstRunGuide guide = null!;
        kit.Scene.Build("FirstRunGuide", null, true, o =>
        {
            guide = o.AddComponent<FirstRunGuide>();
            guide.panel = panel;
            guide.caption = caption.Object;
        });
        return guide;
    }
}
