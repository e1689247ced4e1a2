using System.Collections.Frozen;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// What each pressable control of the play scene is called when it has focus, and which one takes focus when its
/// panel opens (the topping button on arrival, the first item a picker offers, the finish panel's OK). Every picker
/// item counts as its panel's main control, so the first one on offer takes focus when the panel slides in.
/// </summary>
internal static class PlayControlNames
{
    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>
    {
        ["BackButton"] = "Back home",
        ["CamVsUiButton"] = "Camera and interface choices",
        ["GlassButton"] = "Glasses",
        ["ToppingButton"] = "Toppings",
        ["ShowUiButton"] = "Show the interface",
        ["HideUiButton"] = "Hide the interface",
        ["OpenCameraButton"] = "Camera background on",
        ["CloseCameraButton"] = "Camera background off",
        ["HueSlider"] = "Glass colour",
        ["OkButton"] = "OK",
        ["CloseButton"] = "Close",
        ["RetryButton"] = "Retry the connection",
    }.ToFrozenDictionary();

    private static readonly string[] Mains = ["ToppingButton", "OkButton", "CloseButton", "RetryButton", "ShowUiButton"];

    public static void Apply(Runtime runtime, PlayArt art)
    {
        var toppings = art.Toppings.ToDictionary(static t => "Topping" + Number(t.Index), static t => t.Name);
        var glasses = art.Glasses.ToDictionary(static g => "Glass" + Number(g.Index), static g => g.Name + " glass");
        foreach (var control in runtime.FindObjectsOfType<Selectable>(includeInactive: true))
        {
            var name = control.Name;
            if (Names.TryGetValue(name, out var spoken))
            {
                ControlName.Set(control.GameObject, spoken, Mains.Contains(name));
            }
            else if (name.StartsWith("Faucet", StringComparison.Ordinal) && name.LastIndexOf('_') is > 0 and var at)
            {
                // The bar's buttons are "Faucet{count}_{n}": faucet n of a bar of count.
                ControlName.Set(control.GameObject, "Faucet " + name[(at + 1)..]);
            }
            else if (toppings.TryGetValue(name, out spoken) || glasses.TryGetValue(name, out spoken))
            {
                ControlName.Set(control.GameObject, spoken, isMain: true);
            }
        }
    }

    private static string Number(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
