using Tiltsip.Desktop.Demo;
using Tiltsip.Desktop.Services;
using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Input;

/// <summary>
/// Where the pretend phone's tilt matters. The keys steer it only in the play scene and the liquid demo (elsewhere
/// the arrow keys page and move the focus), and the level gauge shows only there, and not while something covers the
/// drink: the finish panel, a picker, the unlock panel, a paused game or a system dialog.
/// </summary>
public static class TiltGaugeRule
{
    public static bool SteersHere(Runtime runtime) => runtime.Scenes.Active.Name is GameManager.PlaySceneName or LiquidDemoScene.Name;

    public static bool ShowsGauge(Runtime runtime)
    {
        if (!SteersHere(runtime) || runtime.Time.TimeScale <= 0f || SystemDialogOpen(runtime))
        {
            return false;
        }

        if (runtime.Scenes.Active.Name == LiquidDemoScene.Name)
        {
            return true;
        }

        var ui = UIManager.Instance;
        return GameManager.instance is { isShow: false } game
            && game._popupOk?.ActiveInHierarchy != true
            && ui is { isShowOptions: false, isShowGlass: false }
            && ui.unlockPanel?.ActiveInHierarchy != true;
    }

    private static bool SystemDialogOpen(Runtime runtime)
    {
        foreach (var canvas in runtime.FindObjectsOfType<Canvas>())
        {
            if (canvas.SortingOrder >= SystemDialog.SortingOrder)
            {
                return true;
            }
        }

        return false;
    }
}
