using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Its play position follows real time (sound does not slow with the time scale), so
/// anyone can ask whether it is still playing. A paused source resumes from its pause point on the next
/// <see cref="Play"/>; a stopped one starts again from the beginning.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value)
            {
                if (IsPlaying || IsPaused)
                {
                    Stop();
                }

                clip = value;
            }
        }
    }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            Runtime.Audio.Backend.Resume(this);
            return;
        }

        if (IsPlaying)
        {
            Runtime.Audio.Backend.Stop(this);
        }

        Time = 0f;
        IsPlaying = true;
        Runtime.Audio.Backend.Play(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
        Runtime.Audio.Backend.Pause(this);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        Runtime.Audio.Backend.Stop(this);
    }

    protected internal override void Awake()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Runtime.Audio.Remove(this);

    internal void Advance(float seconds)
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }

        Time += seconds;
        if (Time < clip.Length)
        {
            return;
        }

        if (Loop && clip.Length > 0f)
        {
            Time %= clip.Length;
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
            Runtime.Audio.Backend.Stop(this);
        }
    }
}
