/*
 * Looks up a block image's rectangle and picture on first use and keeps them, throwing when the
 * object has no rectangle.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>One block image of a level's miniature board.</summary>
public sealed class BlockLevelShow : Behaviour
{
    public RectTransform? rect;
    public Image? image;

    public RectTransform GetRect => rect ??= Object.Rect ?? throw new InvalidOperationException($"block image '{Object.Name}' needs a UI object");

    public Image? GetImage => image ??= GetComponent<Image>();
}
