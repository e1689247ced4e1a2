using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// What a pressable control is called when it has focus (a label, or the meaning of its icon), so that the screen
/// can say it. <see cref="IsMain"/> marks the control that takes focus when its screen or overlay opens.
/// </summary>
public sealed class ControlName : Component
{
    public string Value { get; set; } = "";

    public bool IsMain { get; set; }

    /// <summary>
    /// The name of <paramref name="control"/>: its <see cref="ControlName"/>, else the caption written on it, else
    /// null (a control nobody has named).
    /// </summary>
    public static string? Of(Selectable control)
    {
        if (control.GetComponent<ControlName>() is { Value.Length: > 0 } named)
        {
            return named.Value;
        }

        return control.GameObject.GetComponentInChildren<Text>() is { Value.Length: > 0 } caption ? caption.Value : null;
    }

    /// <summary>
    /// Names the controls below <paramref name="root"/> by object name from a screen's table; the control named
    /// <paramref name="main"/> becomes the screen's main control.
    /// </summary>
    public static void Apply(GameObject root, IReadOnlyDictionary<string, string> names, string? main = null)
    {
        foreach (var control in root.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (names.TryGetValue(control.Name, out var name))
            {
                Set(control.GameObject, name, control.Name == main);
            }
        }
    }

    /// <summary>Names one control (adding its <see cref="ControlName"/> or changing the one it has).</summary>
    public static ControlName Set(GameObject control, string name, bool isMain = false)
    {
        var label = control.GetComponent<ControlName>() ?? control.AddComponent<ControlName>();
        label.Value = name;
        label.IsMain = isMain;
        return label;
    }
}
