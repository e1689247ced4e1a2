using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Game;

/// <summary>
/// The game's one sound service, shared by the home and play scenes. The music switch is the master switch: while
/// it is off every effect operation does nothing at all, stopping and pausing included.
/// </summary>
public sealed class AudioManager : Component
{
    private static AudioManager? current
    {
        get => Single<AudioManager>.Held;
        set => Single<AudioManager>.Held = value;
    }

    public AudioSource? waterFallSfx;

    public AudioSource? clickSfx;

    public AudioSource? clickSfxIce;

    public AudioSource? clickSfxTopping;

    public AudioSource? music;

    public AudioSource? drinkSound;

    public AudioSource? drinkSoundLoop;

    public List<AudioClip> toppingClip = [];

    public static AudioManager? instance => current.IsLive() ? current : null;

    public static AudioManager? Instance => instance;

    public void PlayClickSound() => PlayEffect(clickSfx);

    public void PlayClickIceSound() => PlayEffect(clickSfxIce);

    public void PlayToppingSound()
    {
        if (!PlayerPrefsSave.OnMussic || clickSfxTopping is null)
        {
            return;
        }

        clickSfxTopping.Clip = toppingClip[GameRandom.Range(0, toppingClip.Count)];
        clickSfxTopping.Play();
    }

    public void PlayWaterFall() => PlayEffect(waterFallSfx);

    /// <summary>Pauses rather than stops, so the next pour resumes the sound where it was.</summary>
    public void StopWaterFall()
    {
        if (PlayerPrefsSave.OnMussic)
        {
            waterFallSfx?.Pause();
        }
    }

    public void PlayDrinkSound() => PlayEffect(drinkSound);

    public void StopDrinkSound() => StopEffect(drinkSound);

    public void PlayDrinkSoundNghieng() => PlayEffect(drinkSoundLoop);

    public void StopDrinkSoundNghieng() => StopEffect(drinkSoundLoop);

    public void PlayMusic() => music?.Play();

    public void StopMusic() => music?.Stop();

    protected override void Awake()
    {
        // A home scene loaded again brings a second service; the first keeps playing without a gap.
        if (FindObjectsOfType<AudioManager>().Count > 1)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }

    private static void PlayEffect(AudioSource? source)
    {
        if (PlayerPrefsSave.OnMussic)
        {
            source?.Play();
        }
    }

    private static void StopEffect(AudioSource? source)
    {
        if (PlayerPrefsSave.OnMussic)
        {
            source?.Stop();
        }
    }
}
