namespace ExitLane.Engine.UI;

/// <summary>Where content sits in a rectangle; the value k gives x factor (k mod 3)/2 and y factor (k div 3)/2 from the top.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
