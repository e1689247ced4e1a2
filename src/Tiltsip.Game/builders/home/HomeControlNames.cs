using System.Collections.Frozen;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// What each pressable control of the home scene is called when it has focus, and which one takes focus when its
/// screen or popup opens (the menu's first mode, a popup's safe choice, the first level).
/// </summary>
internal static class HomeControlNames
{
    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>
    {
        ["Btn_Play"] = "Free Pour",
        ["Btn_Drink"] = "Recipes",
        ["Btn_Sound"] = "Sound on or off",
        ["Btn_Music"] = "Music on or off",
        ["Btn_Settings"] = "Settings",
        ["Btn_Back"] = "Back to the menu",
        ["Btn_Rate"] = "Rate now",
        ["Btn_Later"] = "Maybe later",
        ["Btn_Stay"] = "Stay",
        ["Btn_Quit"] = "Quit",
        ["Btn_Retry"] = "Retry the connection",
    }.ToFrozenDictionary();

    private static readonly string[] Mains = ["Btn_Play", "Btn_Later", "Btn_Stay", "Btn_Retry", "Level 1"];

    public static void Apply(Runtime runtime, int levelCount)
    {
        foreach (var control in runtime.FindObjectsOfType<Selectable>(includeInactive: true))
        {
            var name = control.Name;
            if (Names.TryGetValue(name, out var spoken) || TryLevel(name, levelCount, out spoken) || TryStar(name, out spoken))
            {
                ControlName.Set(control.GameObject, spoken, Mains.Contains(name));
            }
        }
    }

    /// <summary>Level buttons are named "Level N" already, which is what the screen says.</summary>
    private static bool TryLevel(string name, int levelCount, out string spoken)
    {
        spoken = name;
        return name.StartsWith("Level ", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out var level) && level >= 1 && level <= levelCount;
    }

    private static bool TryStar(string name, out string spoken)
    {
        spoken = name.StartsWith("Star ", StringComparison.Ordinal) ? name[5..] + " stars" : "";
        return spoken.Length > 0;
    }
}
