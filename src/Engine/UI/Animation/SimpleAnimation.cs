using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// The simple animation player: plays its object's default clip on game time. Alpha goes to the
/// object's canvas group when it has one, otherwise to the alpha of its graphic.
/// </summary>
public sealed class SimpleAnimation : Behaviour
{
    private float time;
    private long startTicks;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Starts the default clip in the object's first frame.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => time;

    /// <summary>Plays the default clip from its start; the first key applies at once.</summary>
    public bool Play()
    {
        if (Clip == null)
        {
            return false;
        }

        time = 0;
        startTicks = Scene.Time.TimeTicks;
        IsPlaying = true;
        Apply(Clip, 0);
        return true;
    }

    /// <summary>Stops where it is; the object keeps the values reached.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to a time in the clip and applies it, playing or not.</summary>
    public void Sample(float seconds)
    {
        if (Clip == null)
        {
            return;
        }

        time = seconds;
        startTicks = Scene.Time.TimeTicks - Core.FrameClock.ToTicks(seconds);
        Apply(Clip, seconds);
    }

    protected internal override void OnFirstFrame()
    {
        if (PlayAutomatically && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        // Measured from the start in whole clock ticks, so 15 frames of 0.02 s end a 0.3 s clip exactly.
        time = (float)((Scene.Time.TimeTicks - startTicks) / (double)Core.FrameClock.TicksPerSecond);
        var length = Clip.Length;
        if (time >= length)
        {
            if (Clip.Loop && length > 0)
            {
                var loops = (long)(time / length);
                startTicks += Core.FrameClock.ToTicks(loops * (double)length);
                time -= loops * length;
            }
            else
            {
                time = length;
                IsPlaying = false;
            }
        }
        Apply(Clip, time);
    }

    private void Apply(AnimationClip clip, float t)
    {
        var transform = Object.Transform;
        if (AnimationClip.Sample(clip.Position, t, out var position))
        {
            if (Object.Rect is { } rect)
            {
                rect.AnchoredPosition = position;
            }
            else
            {
                transform.LocalPosition = new Vector3(position, transform.LocalPosition.Z);
            }
        }
        if (AnimationClip.Sample(clip.Scale, t, out var scale))
        {
            transform.LocalScale = new Vector3(scale, transform.LocalScale.Z);
        }

        if (AnimationClip.Sample(clip.Rotation, t, out var rotation))
        {
            transform.LocalRotation = rotation;
        }

        if (AnimationClip.Sample(clip.Alpha, t, out var alpha))
        {
            var group = Object.GetComponent<CanvasGroup>();
            if (group != null)
            {
                group.Alpha = alpha;
            }
            else if (Object.GetComponent<Graphic>() is { } graphic)
            {
                graphic.Color = graphic.Color.WithAlpha(alpha);
            }
        }
    }
}
