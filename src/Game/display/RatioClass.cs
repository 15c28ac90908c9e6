namespace ExitLane.Game.Display;

/// <summary>The four screen shapes the layouts are tuned for, by long side over short side.</summary>
public enum RatioClass
{
    Normal,
    Large2,
    Equal2,
    Tablet,
}
