using Tiltsip.Desktop.Demo;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Recipes;

namespace Tiltsip.Desktop.Input;

/// <summary>
/// Where the pretend phone's tilt matters. The keys steer it only in the play scene and the liquid demo with its big glass (elsewhere
/// the arrow keys page and move the focus), and the level gauge shows only there, and not while something covers the
/// drink: the finish panel, the unlock panel, a recipe dialog, a paused game, a system dialog, or an ad over the view (the
/// ad-break countdown, a full-view ad or the expanded banner). The host draws the gauge after every canvas, so it
/// has to step aside for them; the folded banner strip leaves it up. An open picker covers no drink (the tilt still
/// pours and sips under it), so the gauge stays and moves clear of it (<see cref="GaugePlace"/>).
/// </summary>
public static class TiltGaugeRule
{
    public static bool SteersHere(Runtime runtime) => runtime.Scenes.Active.Name is GameManager.PlaySceneName or LiquidDemoScene.Name or BigGlassScene.Name;

    /// <summary>The topping or glass picker is open in the play scene.</summary>
    public static bool PickerOpen(Runtime runtime) => UIManager.Instance is { isShowOptions: true } or { isShowGlass: true };

    public static bool ShowsGauge(Runtime runtime)
    {
        if (!SteersHere(runtime) || runtime.Time.TimeScale <= 0f || LayerShowing(runtime, SystemDialog.SortingOrder) || AdCovers(runtime) || RecipeDialogUp(runtime))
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
            && ui?.unlockPanel?.ActiveInHierarchy != true;
    }

    /// <summary>Where the gauge goes: on the right, on the left while the glass picker takes the right, under it while both are open.</summary>
    public static GaugePlace Place(Runtime runtime) => UIManager.Instance switch
    {
        { isShowGlass: true, isShowOptions: true } => GaugePlace.UnderRightPicker,
        { isShowGlass: true } => GaugePlace.Left,
        _ => GaugePlace.Right,
    };

    /// <summary>A recipe dialog (save, a notice) is the top key layer.</summary>
    public static bool RecipeDialogUp(Runtime runtime) =>
        runtime.Input.Layers.Top is KeyLayer { Root.Transform.Parent: { } canvas } && canvas.GameObject.GetComponent<RecipePrompt>() is not null;

    public static bool AdCovers(Runtime runtime) =>
        InterShow.Instance?.interShowUI?.ActiveInHierarchy == true
        || runtime.Services.TryGet<IAdMediationService>() is SimulatedAdMediationService { View.IsFullViewUp: true }
        || runtime.Services.TryGet<IMobileAdsService>() is DesktopMobileAds { Banner.IsExpanded: true };

    /// <summary>The folded banner strip's canvas: it stays upright, but only covers a band along the bottom.</summary>
    public static Canvas? FoldedBanner(Runtime runtime) =>
        runtime.Services.TryGet<IMobileAdsService>() is DesktopMobileAds { Banner: { IsExpanded: false } banner } ? banner.StripCanvas : null;

    /// <summary>
    /// Whether a canvas drawn from <paramref name="order"/> up, other than <paramref name="except"/>, is showing (read
    /// without allocating, every frame).
    /// </summary>
    public static bool LayerShowing(Runtime runtime, int order, Canvas? except = null)
    {
        var canvases = runtime.Canvases.OrderedForDrawing();
        for (var i = canvases.Count - 1; i >= 0 && canvases[i].SortingOrder >= order; i--)
        {
            if (canvases[i].IsActiveAndEnabled && !ReferenceEquals(canvases[i], except))
            {
                return true;
            }
        }

        return false;
    }
}
