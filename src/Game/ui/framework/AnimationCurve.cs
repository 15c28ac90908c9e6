namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// An easing curve from normalised time to a factor, given by key points joined by cubic Hermite
/// segments. Outside the keys it holds the first or last value. A curve may leave 0..1 (an overshoot).
/// </summary>
public sealed class AnimationCurve
{
    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    private readonly Key[] keys;

    public AnimationCurve(params Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (Key[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Key> Keys => keys;

    public static AnimationCurve Linear() => new(new Key(0, 0, 1, 1), new Key(1, 1, 1, 1));

    public static AnimationCurve EaseInOut() => new(new Key(0, 0), new Key(1, 1));

    /// <summary>Rises past 1 and settles back: a pop-in for panels.</summary>
    public static AnimationCurve Overshoot(float peak = 1.1f, float peakTime = 0.7f) =>
        new(new Key(0, 0, 2.2f, 2.2f), new Key(peakTime, peak), new Key(1, 1));

    public float Evaluate(float t)
    {
        if (keys.Length == 0)
        {
            return t;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (t >= last.Time)
        {
            return last.Value;
        }

        var i = 1;
        while (keys[i].Time < t)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0)
        {
            return b.Value;
        }

        var u = (t - a.Time) / dt;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value
             + (u3 - 2 * u2 + u) * dt * a.OutTangent
             + (-2 * u3 + 3 * u2) * b.Value
             + (u3 - u2) * dt * b.InTangent;
    }
}
