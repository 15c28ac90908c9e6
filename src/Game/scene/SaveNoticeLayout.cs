using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>The save notice: a thin band along the bottom edge, above screens and popups, that takes no clicks.</summary>
internal static class SaveNoticeLayout
{
    private const float Height = 64;

    public static SaveNotice Build(UiKit kit, SceneObject canvas)
    {
        var holder = kit.Stretch("SaveNotice", canvas);
        var panel = kit.Band("Panel", holder, 0, Height);
        kit.Image(panel, null, new Color(0.08f, 0.1f, 0.2f, 0.85f));
        kit.Label(panel, "Text", SaveNotice.Text, 34, Centre, Vector2.Zero, new Vector2(1040, Height), TextLight);
        panel.SetActive(false);
        var notice = holder.AddComponent<SaveNotice>();
        notice.panel = panel;
        return notice;
    }
}
