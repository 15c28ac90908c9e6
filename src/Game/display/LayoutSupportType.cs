namespace ExitLane.Game.Display;

/// <summary>Which layout component a <see cref="LayoutSupportDisplay"/> drives.</summary>
public enum LayoutSupportType
{
    LayoutElement = 0,
    HorizontalOrVerticalLayoutGroup = 1,
    GirdLayOutGroup = 2,
}
