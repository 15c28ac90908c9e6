namespace ExitLane.Engine.UI;

/// <summary>Scaling a canvas laid out for a reference resolution to the window it is shown in.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// Screen pixels per canvas unit: 2^lerp(log2(Sw/Rw), log2(Sh/Rh), match). Blending in log space
    /// makes a window twice as wide and half as tall come out at scale 1 for match 0.5.
    /// </summary>
    public static float ScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0)
        {
            return 1f;
        }

        match = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
