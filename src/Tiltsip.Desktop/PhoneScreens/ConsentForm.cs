using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>
/// The consent service's form: a few lines on what the game's ads do with data, then "Accept all", "Refuse all"
/// or "Choose" (one switch per purpose, then "Confirm"), and says where the answer can be changed later. The × in
/// the corner, or Esc, closes it without a choice.
/// </summary>
public static class ConsentForm
{
    public const string DialogName = "Consent form";

    /// <summary>Where the player changes the answer afterwards.</summary>
    public const string ChangeLater = "You can change your answer at any time in Settings → Change privacy choices.";

    // The first page is packed around its message, the line on changing the answer and three buttons; the choices
    // page needs room for every purpose.
    private static readonly Vector2 FrontPanelSize = new(960f, 1330f);
    private static readonly Vector2 ChoicesPanelSize = new(960f, 1500f);
    private static readonly Color SwitchOn = Color.FromHex("#7B5CD6");
    private static readonly Color SwitchOff = Color.FromHex("#E4DEEA");
    private static readonly Color Ink = Color.FromHex("#2F2A36");

    /// <param name="answered">Runs once with the player's choices, or null when they closed the form without one.</param>
    public static void Open(Runtime runtime, Action<ConsentChoices?> answered)
    {
        var done = false;
        OpenFront(runtime, choices =>
        {
            // Esc and a press can land in the same frame; only the first one answers.
            if (!done)
            {
                done = true;
                answered(choices);
            }
        });
    }

    private static void OpenFront(Runtime runtime, Action<ConsentChoices?> answered)
    {
        var dialog = new SystemDialog(runtime, DialogName, FrontPanelSize);
        dialog.AddPicture("Icon", "logo", new Vector2(320f, 200f), -140f);
        dialog.AddText("Title", "Tiltsip and your data", 60f, -300f, 100f, bold: true);
        dialog.AddText(
            "Message",
            "Tiltsip is free because it shows ads. With your consent our ad partners may use data from this device to "
            + "show ads that suit you, to measure how the ads do, and to help us see how the game is played. "
            + "If you refuse you still see ads, only less tailored ones.",
            40f, -560f, 380f);
        dialog.AddText("Later", ChangeLater, 34f, -805f, 80f);
        dialog.AddButton("Btn_AcceptAll", "Accept all", new Vector2(0f, 400f), new Vector2(720f, 130f), primary: true, () => Finish(ConsentChoices.AcceptAll));
        var refuse = dialog.AddButton("Btn_RefuseAll", "Refuse all", new Vector2(0f, 240f), new Vector2(720f, 130f), primary: true, () => Finish(ConsentChoices.RefuseAll));

        // Keys and the gamepad start on the answer that allows nothing.
        ControlName.Set(refuse.GameObject, "", isMain: true);
        dialog.AddButton("Btn_Choose", "Choose", new Vector2(0f, 90f), new Vector2(720f, 110f), primary: false, () =>
        {
            dialog.Close();
            OpenChoices(runtime, answered);
        });
        AddClose(dialog, FrontPanelSize, () => Finish(null));
        return;

        void Finish(ConsentChoices? choices)
        {
            dialog.Close();
            answered(choices);
        }
    }

    /// <summary>The "Choose" page: every purpose starts refused, as nothing may be assumed.</summary>
    private static void OpenChoices(Runtime runtime, Action<ConsentChoices?> answered)
    {
        var dialog = new SystemDialog(runtime, DialogName, ChoicesPanelSize);
        dialog.AddText("Title", "Choose what you allow", 60f, -110f, 100f, bold: true);
        var choices = ConsentChoices.RefuseAll;
        var row = 0;
        foreach (var purpose in ConsentChoices.Purposes)
        {
            var top = -260f - (row++ * 300f);
            var label = dialog.AddText("Label " + ConsentChoices.NameOf(purpose), ConsentChoices.NameOf(purpose), 50f, top, 80f, bold: true);
            label.Alignment = TextAlignment.Left;
            var about = dialog.AddText("About " + ConsentChoices.NameOf(purpose), Explain(purpose), 36f, top - 80f, 130f);
            about.Alignment = TextAlignment.Left;
            Button? toggle = null;
            toggle = dialog.AddButton("Switch " + ConsentChoices.NameOf(purpose), "", new Vector2(330f, ChoicesPanelSize.Y + top), new Vector2(190f, 90f), primary: false, () =>
            {
                choices = choices.With(purpose, !choices.Accepts(purpose));
                ShowSwitch(toggle!, choices.Accepts(purpose));
            });
            ShowSwitch(toggle, on: false);
            ControlName.Set(toggle.GameObject, ConsentChoices.NameOf(purpose) + " switch");
        }

        var confirm = dialog.AddButton("Btn_Confirm", "Confirm", new Vector2(0f, 120f), new Vector2(720f, 130f), primary: true, () => Finish(choices));
        ControlName.Set(confirm.GameObject, "", isMain: true);
        AddClose(dialog, ChoicesPanelSize, () => Finish(null));
        return;

        void Finish(ConsentChoices? given)
        {
            dialog.Close();
            answered(given);
        }
    }

    private static void ShowSwitch(Button toggle, bool on)
    {
        toggle.GameObject.GetComponent<Image>()!.Color = on ? SwitchOn : SwitchOff;
        var caption = toggle.GameObject.GetComponentInChildren<Text>()!;
        caption.Value = on ? "On" : "Off";
        caption.Color = on ? Color.White : Ink;
    }

    private static string Explain(ConsentPurpose purpose) => purpose switch
    {
        ConsentPurpose.PersonalisedAds => "Ads picked for you from what this device has shown interest in.",
        ConsentPurpose.AdMeasurement => "Counting which ads were seen and tapped, so partners are paid fairly.",
        ConsentPurpose.Analytics => "How levels are played, so we can make the game better.",
        _ => "",
    };

    /// <summary>The × in the corner; Esc does the same.</summary>
    private static void AddClose(SystemDialog dialog, Vector2 panelSize, Action close)
    {
        var button = dialog.AddButton("Btn_ConsentClose", "×", new Vector2((panelSize.X / 2f) - 80f, panelSize.Y - 80f), new Vector2(110f, 110f), primary: false, close);
        ControlName.Set(button.GameObject, "Close without a choice");
        dialog.Back = close;
    }
}
