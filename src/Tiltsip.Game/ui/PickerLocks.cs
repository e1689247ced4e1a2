using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Pickers;

namespace Tiltsip.Game.Ui;

/// <summary>The lock marks of <see cref="UIManager"/>'s pickers and the timed topping locks kept in the store.</summary>
internal sealed class PickerLocks(UIManager owner)
{
    /// <summary>
    /// Redraws the topping lock icons and timer badges, and drops from the store every timed lock whose time has
    /// come for a topping that is otherwise unlocked. The badge compares whole hours and minutes only.
    /// </summary>
    public void LoadToppings()
    {
        var toppingLockTimes = owner.ToppingLockTimes = StoredList.Read<LockTimeTopping>(PrefKeys.DataTimeToppingKey, GameDataValidator.CheckLockTimeTopping);
        var firstOpen = owner.FirstOpenTimeKey = ReadFirstOpenTime();
        var unlocked = GameManager.instance?.componentUnlock ?? [];
        var locks = owner.optionsUI?.ImgLock ?? [];
        for (var i = 0; i < unlocked.Length && i < locks.Count; i++)
        {
            var lockIcon = locks[i];
            TimerBadgeOf(lockIcon)?.SetActive(false);
            if (unlocked[i] != 1)
            {
                lockIcon.SetActive(true);
                continue;
            }

            lockIcon.SetActive(false);
            var timedLock = toppingLockTimes.FirstOrDefault(t => t.id == i);
            if (timedLock is null)
            {
                continue;
            }

            var wait = new TimeSpan((int)timedLock.duration.x, (int)timedLock.duration.y, 0);
            if (Time.Now - firstOpen < wait)
            {
                TimerBadgeOf(lockIcon)?.SetActive(true);
            }
            else
            {
                toppingLockTimes.Remove(timedLock);
            }
        }

        PlayerPrefs.SetString(PrefKeys.DataTimeToppingKey, JsonHelper.ToJson(toppingLockTimes));
    }

    /// <summary>Shows the lock icon of every glass that is not unlocked.</summary>
    public void LoadGlasses()
    {
        var unlocked = GameManager.instance?.glassUnlock ?? [];
        Log.Info(unlocked.Length.ToString(CultureInfo.InvariantCulture));
        var locks = owner.cocsUI?.ImgLock ?? [];
        for (var i = 0; i < unlocked.Length && i < locks.Count; i++)
        {
            locks[i].SetActive(unlocked[i] != 1);
        }
    }

    private static GameObject? TimerBadgeOf(GameObject lockIcon) =>
        lockIcon.Transform.Parent is { ChildCount: > OptionsUI.TimerBadgeChild } button
            ? button.GetChild(OptionsUI.TimerBadgeChild).GameObject
            : null;

    /// <summary>
    /// The first-run moment, stored by the home scene in the local date-time format. A text that does not read
    /// back (a hand-edited store, a change of locale) must not break the panel: the timed locks then start now,
    /// and that moment is stored so they keep counting from it.
    /// </summary>
    private static DateTime ReadFirstOpenTime()
    {
        var text = PlayerPrefs.GetString(PrefKeys.FirstOpenTimeKey);
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var firstOpen) ||
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out firstOpen))
        {
            return firstOpen;
        }

        var now = Time.Now;
        PlayerPrefs.SetString(PrefKeys.FirstOpenTimeKey, now.ToString(CultureInfo.CurrentCulture));
        Log.Warning($"The first-run time \"{text}\" could not be read; timed toppings count from now.");
        return now;
    }
}
