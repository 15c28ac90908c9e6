using System.Numerics;

namespace ExitLane.Engine.UI;

/// <summary>
/// Key frames for an object's position, scale, rotation and alpha, each a separate track interpolated
/// linearly between keys. A track with no keys leaves its property alone. Positions are anchored
/// positions for UI objects and local positions otherwise.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name = "default") => Name = name;

    public string Name { get; }

    public List<Key<Vector2>> Position { get; } = new();
    public List<Key<Vector2>> Scale { get; } = new();
    /// <summary>Rotation about z in degrees.</summary>
    public List<Key<float>> Rotation { get; } = new();
    public List<Key<float>> Alpha { get; } = new();

    /// <summary>Whether the clip starts again when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The time of the last key of any track.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var k in Position)
            {
                length = MathF.Max(length, k.Time);
            }

            foreach (var k in Scale)
            {
                length = MathF.Max(length, k.Time);
            }

            foreach (var k in Rotation)
            {
                length = MathF.Max(length, k.Time);
            }

            foreach (var k in Alpha)
            {
                length = MathF.Max(length, k.Time);
            }

            return length;
        }
    }

    public AnimationClip AddPosition(float time, Vector2 value) { Insert(Position, new Key<Vector2>(time, value)); return this; }
    public AnimationClip AddScale(float time, Vector2 value) { Insert(Scale, new Key<Vector2>(time, value)); return this; }
    public AnimationClip AddRotation(float time, float degrees) { Insert(Rotation, new Key<float>(time, degrees)); return this; }
    public AnimationClip AddAlpha(float time, float value) { Insert(Alpha, new Key<float>(time, value)); return this; }

    internal static bool Sample(List<Key<float>> keys, float time, out float value)
    {
        if (keys.Count == 0) { value = 0; return false; }
        FindSpan(keys, time, out var a, out var b, out var t);
        value = keys[a].Value + (keys[b].Value - keys[a].Value) * t;
        return true;
    }

    internal static bool Sample(List<Key<Vector2>> keys, float time, out Vector2 value)
    {
        if (keys.Count == 0) { value = default; return false; }
        FindSpan(keys, time, out var a, out var b, out var t);
        value = Vector2.Lerp(keys[a].Value, keys[b].Value, t);
        return true;
    }

    private static void FindSpan<T>(List<Key<T>> keys, float time, out int a, out int b, out float t)
    {
        if (time <= keys[0].Time) { a = b = 0; t = 0; return; }
        var last = keys.Count - 1;
        if (time >= keys[last].Time) { a = b = last; t = 0; return; }
        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        a = i - 1;
        b = i;
        var span = keys[b].Time - keys[a].Time;
        t = span <= 0 ? 1 : (time - keys[a].Time) / span;
    }

    private static void Insert<T>(List<Key<T>> keys, Key<T> key)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }

        keys.Insert(i, key);
    }
}

/// <summary>One key frame: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Key<T>(float Time, T Value);
