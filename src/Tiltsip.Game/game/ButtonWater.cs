using System.Collections;

namespace Tiltsip.Game;

/// <summary>
/// A faucet button: pouring lasts as long as it is held, with a short vibration every half second when the sound
/// setting is on. Going to the background lets go of every faucet.
/// </summary>
public sealed class ButtonWater : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PulseInterval = 0.5f;
    private const int PulseMilliseconds = 30;

    public bool isButtonPressed;

    /// <summary>The faucet number − 1: also the index of its spawner in the play controller's list.</summary>
    public int index;

    public bool isInitDone;

    public void Init(int index)
    {
        this.index = index;
        isInitDone = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isButtonPressed = true;
        GameManager.instance?.DrinkSpawnWater(index);
        if (PlayerPrefsSave.OnSound)
        {
            StartCoroutine(Vibrate());
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Release();
        }
    }

    private void Release()
    {
        GameManager.instance?.DrinkStopWater(index);
        isButtonPressed = false;
    }

    // The half-second waits are counted here rather than with a new wait object per pulse, so a held faucet
    // allocates nothing from frame to frame.
    private IEnumerator Vibrate()
    {
        while (true)
        {
            for (var left = PulseInterval; left > 0f; left -= Time.DeltaTime)
            {
                yield return null;
            }

            if (!isButtonPressed)
            {
                yield break;
            }

            Runtime.Services.TryGet<IVibration>()?.Vibrate(PulseMilliseconds);
            Log.Info("Rung");
        }
    }
}
