namespace Tiltsip.Engine.Audio;

/// <summary>Where sources send their sound: the desktop's mixer, or nothing in a headless run.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void Stop(AudioSource source);
}

/// <summary>A back-end that plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}

/// <summary>Keeps every source's play position in step with real time.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = [];

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Tick(float unscaledDelta)
    {
        foreach (var source in sources)
        {
            source.Advance(unscaledDelta);
        }
    }
}
