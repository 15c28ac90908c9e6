namespace ExitLane.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one looping or single voice of its own (<see cref="Play"/>), and
/// any number of overlapping one-shots. Volume and mute apply to everything the source is playing,
/// one-shots included, so switching a source off silences a long effect at once. A source whose object
/// goes inactive or is destroyed falls silent.
/// </summary>
public sealed class AudioSource : Core.Component
{
    private readonly record struct OneShot(int Voice, float Scale, long EndsAtTicks);

    // One-shots still sounding; kept so volume changes and deactivation reach them. Grows to the most
    // that ever overlapped and is reused, so steady play allocates nothing here.
    private List<OneShot>? oneShots;
    private float volume = 1f;
    private bool mute;
    private int voice;
    private long endsAtTicks;
    private bool playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; a change reaches a voice that is already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume)
            {
                return;
            }

            volume = v;
            Refresh();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            Refresh();
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the source's own voice plays: a looping clip until stopped, a single one until its end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing)
            {
                return false;
            }

            if (Loop || Scene.Time.UnscaledTimeTicks < endsAtTicks)
            {
                return true;
            }

            playing = false;
            return false;
        }
    }

    internal float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what this source was playing.</summary>
    public void Play()
    {
        if (Clip == null || !IsAttached || !Object.ActiveInHierarchy)
        {
            return;
        }

        Stop();
        var audio = Scene.Audio;
        voice = audio.StartVoice(this, Clip, EffectiveVolume, Loop);
        playing = true;
        endsAtTicks = Scene.Time.UnscaledTimeTicks + Core.FrameClock.ToTicks(Clip.Length);
    }

    public void Stop()
    {
        if (!playing && voice == 0)
        {
            return;
        }

        playing = false;
        if (voice != 0 && IsAttached)
        {
            Scene.Audio.StopVoice(voice);
        }

        voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAttached || !Object.ActiveInHierarchy)
        {
            return;
        }

        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var handle = Scene.Audio.StartOneShot(this, clip, EffectiveVolume * scale);
        DropEndedOneShots();
        if (handle == 0)
        {
            return;
        }

        oneShots ??= new List<OneShot>();
        oneShots.Add(new OneShot(handle, scale, Scene.Time.UnscaledTimeTicks + Core.FrameClock.ToTicks(clip.Length)));
    }

    private void Refresh()
    {
        if (!IsAttached)
        {
            return;
        }

        if (voice != 0 && IsPlaying)
        {
            Scene.Audio.SetVoiceVolume(voice, EffectiveVolume);
        }

        DropEndedOneShots();
        if (oneShots == null)
        {
            return;
        }

        for (var i = 0; i < oneShots.Count; i++)
        {
            Scene.Audio.SetVoiceVolume(oneShots[i].Voice, EffectiveVolume * oneShots[i].Scale);
        }
    }

    private void DropEndedOneShots()
    {
        if (oneShots == null || !IsAttached)
        {
            return;
        }

        var now = Scene.Time.UnscaledTimeTicks;
        var kept = 0;
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].EndsAtTicks > now)
            {
                oneShots[kept++] = oneShots[i];
            }
        }

        oneShots.RemoveRange(kept, oneShots.Count - kept);
    }

    private void Silence()
    {
        Stop();
        DropEndedOneShots();
        if (oneShots == null)
        {
            return;
        }

        if (IsAttached)
        {
            for (var i = 0; i < oneShots.Count; i++)
            {
                Scene.Audio.StopVoice(oneShots[i].Voice);
            }
        }

        oneShots.Clear();
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            Silence();
        }
    }

    protected internal override void OnDetached() => Silence();
}
