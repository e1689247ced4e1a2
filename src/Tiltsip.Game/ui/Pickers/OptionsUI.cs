using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Ui.Pickers;

/// <summary>
/// The topping panel: one button per topping, by topping index. Every time the panel opens its buttons are wired
/// afresh; in drink mode only the recipe's toppings are offered. A topping under a timed lock answers with how long
/// is left until its time has come.
/// </summary>
public sealed class OptionsUI : Component
{
    /// <summary>A topping button's third child is its timer badge.</summary>
    public const int TimerBadgeChild = 2;

    private const string WaitMessage = "Unlock after {0}h {1}m";

    public List<Button> btnOptions = [];
    public List<GameObject> ImgLock = [];

    protected override void OnEnable() => AddActionButton();

    private void AddActionButton()
    {
        if (GameManager.instance is not { } play)
        {
            return;
        }

        var items = play.GetDataLevelDrink().items;
        for (var i = 0; i < btnOptions.Count; i++)
        {
            var button = btnOptions[i];

            // Also drops what the scene bound, so reopening the panel never adds a second action.
            button.OnClick.RemoveAllListeners();
            var index = i;
            button.OnClick.AddListener(() => OnToppingClick(index));
            if (play.isDrink)
            {
                button.GameObject.SetActive(false);
            }
        }

        if (play.isDrink)
        {
            foreach (var number in items)
            {
                btnOptions[number - 1].GameObject.SetActive(true);
            }

            GetComponent<PanelGrid>()?.Pack([.. btnOptions.Select(static b => b.GameObject).Where(static b => b.ActiveSelf)]);
        }
    }

    private void OnToppingClick(int index)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var timedLock = ui.ToppingLockTimes.FirstOrDefault(t => t.id == index);
        if (timedLock is null)
        {
            ui.SpawnComponent(index);
            return;
        }

        // The wait is measured with the exact hours and minutes, fractions included.
        var unlockAt = ui.FirstOpenTimeKey.AddHours(timedLock.duration.x).AddMinutes(timedLock.duration.y);
        var now = Time.Now;
        if (unlockAt > now)
        {
            // Whole hours across days: a wait of 25 h 10 min reads 25h 10m, not 1h 10m.
            var left = unlockAt - now;
            MessageSpawner.Instance?.SpawnMessage(string.Format(CultureInfo.InvariantCulture, WaitMessage, (int)left.TotalHours, left.Minutes));
            return;
        }

        ui.ToppingLockTimes.Remove(timedLock);
        btnOptions[index].Transform.GetChild(TimerBadgeChild).GameObject.SetActive(false);
        ui.SpawnComponent(index);
        PlayerPrefs.SetString(PrefKeys.DataTimeToppingKey, JsonHelper.ToJson(ui.ToppingLockTimes));
    }
}
