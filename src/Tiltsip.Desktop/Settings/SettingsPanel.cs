using System.Globalization;
using System.Numerics;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Ui;

namespace Tiltsip.Desktop.Settings;

/// <summary>What the settings panel asks of the host beyond the stored settings.</summary>
public interface ISettingsHost
{
    /// <summary>Opens the consent form again; <paramref name="closed"/> runs when it goes.</summary>
    void ChangePrivacyChoices(Action closed);

    /// <summary>Deletes the player's data once the game has stopped, then starts the game again as a first run.</summary>
    void DeleteDataAndStartAgain();
}

/// <summary>
/// The desktop's settings, over any scene and under the full-view ads: full screen, the tipping view, how fast the
/// keys tilt, the game's sound and music switches, the master volume, the controls, the privacy choices and
/// "Delete my data" (after a confirmation). Opened by the home menu's gear, F2 or a gamepad's Start; Esc, B or its
/// × close it. Every change is kept in <c>window.json</c> at once (sound and music stay in the game's preferences).
/// </summary>
public sealed class SettingsPanel(Runtime runtime, DesktopSettings settings, ISettingsHost host) : ISettingsPanel
{
    public const string DialogName = "Settings panel";
    public const string ConfirmName = "Delete my data?";

    /// <summary>Above the game's popups and the ad break (800) and the banner (850), under the full-view ads (900).</summary>
    public const int SortingOrder = 890;

    /// <summary>The key tilt rates the panel steps through, with what it calls them.</summary>
    public static readonly IReadOnlyList<(float Rate, string Name)> KeyTiltRates = [(0.5f, "Slow"), (1f, "Normal"), (1.5f, "Quick"), (2f, "Fast")];

    public const float VolumeStep = 0.1f;

    public const string ControlsText =
        "Arrows or d-pad: move between buttons (Tab in a level)\n"
        + "Enter, Space or A: press · Esc or B: back\n"
        + "PageUp / PageDown or shoulders: level pages\n"
        + "W, Up or a trigger: sip · A / D or the stick: tilt\n"
        + "1 2 3 or X Y RB: faucets · F1 help · F2 settings · F11 full screen";

    private static readonly Vector2 PanelSize = new(980f, 1640f);
    private static readonly Vector2 RowSize = new(780f, 104f);

    /// <summary>What each control of the panel is called when it has focus, where its caption does not say it.</summary>
    private static readonly Dictionary<string, string> Names = new()
    {
        ["Btn_SettingsClose"] = "Close the settings",
        ["Btn_VolumeDown"] = "Volume down",
        ["Btn_VolumeUp"] = "Volume up",
    };

    private SystemDialog? dialog;
    private SystemDialog? confirm;
    private readonly Dictionary<string, Text> captions = [];
    private Text? volume;

    public bool IsOpen => dialog is { IsOpen: true };

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        dialog = new SystemDialog(runtime, DialogName, PanelSize, SortingOrder);
        dialog.AddText("Title", "Settings", 64f, -95f, 100f, bold: true);
        dialog.AddButton("Btn_SettingsClose", "×", new Vector2((PanelSize.X / 2f) - 80f, PanelSize.Y - 80f), new Vector2(110f, 110f), primary: false, Close);

        var first = Row(0, "Btn_FullScreen", () => settings.Change(s => s with { Fullscreen = !s.Fullscreen }));
        Row(1, "Btn_ViewTilt", () => settings.Change(s => s with { ViewTilt = !s.ViewTilt }));
        Row(2, "Btn_KeyTilt", () => settings.Change(s => s with { KeyTiltRate = NextRate(s.KeyTiltRate) }));
        Row(3, "Btn_Sound", () => SoundSwitches.FlipSound(runtime));
        Row(4, "Btn_Music", () => SoundSwitches.FlipMusic(runtime));

        var volumeY = RowY(5);
        dialog.AddButton("Btn_VolumeDown", "−", new Vector2(-300f, volumeY), new Vector2(150f, RowSize.Y), primary: false, () => ChangeVolume(-VolumeStep));
        dialog.AddButton("Btn_VolumeUp", "+", new Vector2(300f, volumeY), new Vector2(150f, RowSize.Y), primary: false, () => ChangeVolume(VolumeStep));
        volume = dialog.AddText("Volume", "", 46f, -(PanelSize.Y - volumeY), RowSize.Y);

        dialog.AddText("Controls title", "Controls", 46f, -(PanelSize.Y - RowY(6)) + 20f, 70f, bold: true);
        dialog.AddText("Controls", ControlsText, 32f, -(PanelSize.Y - RowY(7)) + 10f, 200f);

        dialog.AddButton("Btn_Privacy", "Change privacy choices", new Vector2(0f, RowY(9)), RowSize, primary: true, ChangePrivacy);
        dialog.AddButton("Btn_DeleteData", "Delete my data", new Vector2(0f, RowY(10)), RowSize, primary: false, AskToDelete);
        ControlName.Apply(dialog.Panel, Names);
        dialog.Back = Close;
        first.GameObject.GetComponent<ControlName>()!.IsMain = true;
        Refresh();
        runtime.Log.Write(LogLevel.Info, "Settings opened.");
    }

    /// <summary>
    /// F2 and a gamepad's Start: open or close, unless something that takes the keys before the panel is up (a
    /// full-view ad, a dialog of the system, the consent form).
    /// </summary>
    public void ToggleByKey()
    {
        if (!TiltGaugeRule.LayerShowing(runtime, SortingOrder + 2))
        {
            Toggle();
        }
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Close()
    {
        confirm?.Close();
        dialog?.Close();
        dialog = null;
    }

    /// <summary>Shows each setting as it is now (the window may have changed it too, by F11).</summary>
    public void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var now = settings.Current;
        Caption("Btn_FullScreen", "Full screen: " + OnOff(now.Fullscreen));
        Caption("Btn_ViewTilt", "Tipping view: " + OnOff(now.ViewTilt));
        Caption("Btn_KeyTilt", "Key tilt: " + RateName(now.KeyTiltRate));
        Caption("Btn_Sound", "Sound: " + OnOff(PlayerPrefsSave.OnSound));
        Caption("Btn_Music", "Music: " + OnOff(PlayerPrefsSave.OnMussic));
        volume!.Value = $"Volume {(int)MathF.Round(now.MasterVolume * 100f)} %";
    }

    public static float NextRate(float rate)
    {
        var at = 0;
        for (var i = 0; i < KeyTiltRates.Count; i++)
        {
            if (MathF.Abs(KeyTiltRates[i].Rate - rate) < MathF.Abs(KeyTiltRates[at].Rate - rate))
            {
                at = i;
            }
        }

        return KeyTiltRates[(at + 1) % KeyTiltRates.Count].Rate;
    }

    private static string RateName(float rate) =>
        KeyTiltRates.MinBy(r => MathF.Abs(r.Rate - rate)).Name + string.Create(CultureInfo.InvariantCulture, $" ({rate:0.#}×)");

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>Distance from the panel's bottom to the centre of row <paramref name="row"/> (0 at the top).</summary>
    private static float RowY(int row) => PanelSize.Y - 240f - (row * 124f);

    /// <summary>A row that changes one setting; its caption says the setting and its value, which is also its name.</summary>
    private Button Row(int row, string name, Action change)
    {
        var button = dialog!.AddButton(name, "", new Vector2(0f, RowY(row)), RowSize, primary: false, () =>
        {
            change();
            Refresh();
        });
        button.GameObject.GetComponent<Image>()!.Color = Color.FromHex("#EFE9F7");
        captions[name] = button.GameObject.GetComponentInChildren<Text>()!;
        ControlName.Set(button.GameObject, "");
        return button;
    }

    private void Caption(string name, string value) => captions[name].Value = value;

    private void ChangeVolume(float step)
    {
        settings.Change(s => s with { MasterVolume = Math.Clamp(MathF.Round((s.MasterVolume + step) * 10f) / 10f, 0f, 1f) });
        Refresh();
    }

    private void ChangePrivacy()
    {
        runtime.Log.Write(LogLevel.Info, "Privacy choices opened from the settings.");
        host.ChangePrivacyChoices(Refresh);
    }

    private void AskToDelete()
    {
        confirm = new SystemDialog(runtime, ConfirmName, new Vector2(900f, 760f), SortingOrder + 1);
        confirm.AddText("Title", "Delete my data?", 60f, -110f, 100f, bold: true);
        confirm.AddText(
            "Message",
            "Your progress, settings, privacy answer, reminders, recipes and the events kept on this computer are "
            + "deleted, and Tiltsip starts again as on its first day.",
            38f, -310f, 260f);
        var keep = confirm.AddButton("Btn_KeepData", "Cancel", new Vector2(-200f, 110f), new Vector2(340f, 120f), primary: true, () => confirm.Close());
        confirm.AddButton("Btn_ConfirmDelete", "Delete", new Vector2(200f, 110f), new Vector2(340f, 120f), primary: false, () =>
        {
            confirm.Close();
            Close();
            host.DeleteDataAndStartAgain();
        });
        ControlName.Set(keep.GameObject, "Cancel, keep my data", isMain: true);
        confirm.Back = confirm.Close;
    }
}
