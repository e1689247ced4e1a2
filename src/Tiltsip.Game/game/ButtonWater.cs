using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Game;

/// <summary>
/// A faucet button: pouring lasts as long as it is held, with a short vibration every half second when the sound
/// setting is on. Going to the background, or a full-view ad over the game, lets go of every faucet. A faucet whose spawner has every droplet out
/// lets go by itself (its sound and pulses stop) and looks dry until droplets are free again: the spawner says when
/// it runs dry and when it can pour again, and the button listens.
/// </summary>
public sealed class ButtonWater : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PulseInterval = 0.5f;
    private const int PulseMilliseconds = 30;

    public bool isButtonPressed;

    /// <summary>The faucet number − 1: also the index of its spawner in the play controller's list.</summary>
    public int index;

    public bool isInitDone;

    /// <summary>This faucet is open: pressed and not yet let go, by the pointer, the background or running dry.</summary>
    public bool isPouring;

    /// <summary>The spawner ran out while this faucet poured; cleared once droplets are free again.</summary>
    public bool isDry;

    private LiquidSpawner? spawner;

    /// <summary>Ties the button to faucet <paramref name="index"/> and listens to its spawner running dry and pouring again.</summary>
    public void Init(int index)
    {
        this.index = index;
        isInitDone = true;
        Listen(GameManager.instance is { } game && index >= 0 && index < game.waterSpawner.Count ? game.waterSpawner[index] : null);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isButtonPressed = true;
        if (isDry)
        {
            // Still nothing to pour: show it again rather than start a sound that stops on the next frame.
            GetComponent<FaucetDryLook>()?.Drip();
            return;
        }

        isPouring = true;
        GameManager.instance?.DrinkSpawnWater(index);
        if (spawner is { IsDry: true })
        {
            // It ran dry while nobody held it: it lets go at once, as it does when it runs dry under the press.
            OnRanDry(spawner);
            return;
        }

        if (PlayerPrefsSave.OnSound)
        {
            StartCoroutine(Vibrate());
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDestroy() => Listen(null);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Release();
        }
    }

    // A full-view ad over the game lets go of the faucet, as going to the background does.
    protected override void OnSceneHold(bool held)
    {
        if (held)
        {
            Release();
        }
    }

    private void Listen(LiquidSpawner? next)
    {
        if (spawner is not null)
        {
            spawner.RanDry -= OnRanDry;
            spawner.CanPourAgain -= OnCanPourAgain;
        }

        spawner = next;
        if (next is not null)
        {
            next.RanDry += OnRanDry;
            next.CanPourAgain += OnCanPourAgain;
        }
    }

    // Only a faucet that was pouring looks dry: one the player is not holding has nothing to show.
    private void OnRanDry(LiquidSpawner _)
    {
        if (!isPouring)
        {
            return;
        }

        StopPouring();
        isDry = true;
        GetComponent<FaucetDryLook>()?.SetDry(true);
    }

    private void OnCanPourAgain(LiquidSpawner _)
    {
        if (isDry)
        {
            isDry = false;
            GetComponent<FaucetDryLook>()?.SetDry(false);
        }
    }

    // Letting go of a faucet that already stopped by itself must not pause the sound a second time: another faucet
    // may have started it again since.
    private void Release()
    {
        StopPouring();
        isButtonPressed = false;
    }

    private void StopPouring()
    {
        if (isPouring)
        {
            GameManager.instance?.DrinkStopWater(index);
        }

        isPouring = false;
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

            if (!isButtonPressed || !isPouring)
            {
                yield break;
            }

            GameServices.Get<IVibration>()?.Vibrate(PulseMilliseconds);
            Log.Info("Rung");
        }
    }
}
