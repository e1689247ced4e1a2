using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// <c>--open-list play|drink</c> (the desktop entry's Free Pour and Recipes actions): opens that mode's level list
/// as the mode's button would, once the start-up chain (permission, consent, logo) has handed over to the menu,
/// and only then, so none of its steps is skipped. It acts once per run.
/// </summary>
public sealed class LevelListOpener : Component
{
    private bool listening;
    private bool done;

    public bool Drink { get; set; }

    public static void OpenAtMenu(bool drink)
    {
        var host = new GameObject("Level list opener");
        host.AddComponent<LevelListOpener>().Drink = drink;
        GameObject.DontDestroyOnLoad(host);
    }

    protected override void Update()
    {
        // The home scene makes the event hub; making it here first would change what it finds there.
        if (listening || !EventDispatcher.HasInstance())
        {
            return;
        }

        listening = true;
        EventDispatcher.Instance.RegisterListener(EventID.OnShowHomeScene, MenuReached);
    }

    protected override void OnDestroy()
    {
        if (listening && EventDispatcher.HasInstance())
        {
            EventDispatcher.Instance.RemoveListener(EventID.OnShowHomeScene, MenuReached);
        }
    }

    private void MenuReached(object? _)
    {
        if (done)
        {
            return;
        }

        done = true;

        // The menu's own handler may come after this one: the list opens on the next frame, over the shown menu.
        Runtime.Routines.After(0f, () =>
        {
            if (FindObjectsOfType<Homemanager>() is [var home, ..])
            {
                Log.Info(Drink ? "Opening the Recipes level list (--open-list drink)." : "Opening the Free Pour level list (--open-list play).");
                home.ShowLevelPanel(Drink);
            }

            Destroy(GameObject);
        }, realTime: true);
    }
}
