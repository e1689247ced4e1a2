using Microsoft.Xna.Framework.Audio;
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Audio;

/// <summary>
/// Plays audio sources through MonoGame sound effects: WAV files of the content folder, one sound instance per
/// source, so pausing and resuming keeps the place. The engine keeps the play position; this side only makes it
/// heard. Without a sound device every call does nothing, and that is logged once.
/// </summary>
public sealed class SoundEffectAudioBackend : IAudioBackend, IDisposable
{
    private readonly string contentRoot;
    private readonly Logger log;
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly List<AudioSource> retuned = [];
    private float masterVolume = 1f;

    public SoundEffectAudioBackend(string contentRoot, Logger log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        Guard(() => SoundEffect.MasterVolume = 1f);
    }

    /// <summary>The loudness of everything the game plays, 0 to 1 (the settings' master volume).</summary>
    public void SetMasterVolume(float volume)
    {
        if (volume != masterVolume)
        {
            masterVolume = volume;
            Guard(() => SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>False once the machine turned out to have no usable sound device.</summary>
    public bool Available { get; private set; } = true;

    public void Play(AudioSource source)
    {
        if (!Available || source.Clip is not { File: { } file } || Effect(file) is not { } effect)
        {
            return;
        }

        Guard(() =>
        {
            var voice = VoiceFor(source, effect);
            voice.Instance.Stop();
            voice.Instance.IsLooped = source.Loop;
            voice.Instance.Volume = Math.Clamp(source.Volume, 0f, 1f);
            voice.Instance.Play();
        });
    }

    public void Pause(AudioSource source) => WithVoice(source, static v => v.Instance.Pause());

    public void Resume(AudioSource source) => WithVoice(source, static v => v.Instance.Resume());

    public void Stop(AudioSource source) => WithVoice(source, static v => v.Instance.Stop());

    /// <summary>Once a frame: follows volume changes and lets go of the voices of sources that are gone.</summary>
    public void Update(AudioSystem audio)
    {
        if (!Available)
        {
            return;
        }

        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed || !audio.Sources.Contains(source))
            {
                gone.Add(source);
            }
            else if (voice.Volume != source.Volume)
            {
                Guard(() => voice.Instance.Volume = Math.Clamp(source.Volume, 0f, 1f));
                retuned.Add(source);
            }
        }

        // The map is only changed after the walk over it.
        foreach (var source in retuned)
        {
            voices[source] = voices[source] with { Volume = source.Volume };
        }

        retuned.Clear();

        foreach (var source in gone)
        {
            voices[source].Instance.Dispose();
            voices.Remove(source);
        }

        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            voice.Instance.Dispose();
        }

        foreach (var effect in effects.Values)
        {
            effect?.Dispose();
        }

        voices.Clear();
        effects.Clear();
    }

    private Voice VoiceFor(AudioSource source, SoundEffect effect)
    {
        if (voices.TryGetValue(source, out var voice) && voice.Effect == effect)
        {
            return voice;
        }

        voice.Instance?.Dispose();
        voice = new Voice(effect, effect.CreateInstance(), source.Volume);
        voices[source] = voice;
        return voice;
    }

    private SoundEffect? Effect(string file)
    {
        if (effects.TryGetValue(file, out var effect))
        {
            return effect;
        }

        var path = Path.Combine(contentRoot, file);
        try
        {
            effect = SoundEffect.FromFile(path);
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent(e);
            effect = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"The sound '{path}' could not be loaded ({e.Message}); it stays silent.");
            effect = null;
        }

        effects[file] = effect;
        return effect;
    }

    private void WithVoice(AudioSource source, Action<Voice> action)
    {
        if (Available && voices.TryGetValue(source, out var voice))
        {
            Guard(() => action(voice));
        }
    }

    private void Guard(Action action)
    {
        if (!Available)
        {
            return;
        }

        try
        {
            action();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is skipped, the next may play.
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent(e);
        }
    }

    private void GoSilent(Exception e)
    {
        Available = false;
        log.Write(LogLevel.Warning, $"No audio device: the game runs silently ({e.GetType().Name}: {e.Message}).");
    }

    private static bool IsMissingDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException ||
        (e is InvalidOperationException && e.Message.Contains("OpenAL", StringComparison.OrdinalIgnoreCase));

    private readonly record struct Voice(SoundEffect Effect, SoundEffectInstance Instance, float Volume);
}
