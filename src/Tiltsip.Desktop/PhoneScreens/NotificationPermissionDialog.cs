using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>The phone's question whether the game may send notifications: Allow or Don't allow.</summary>
public static class NotificationPermissionDialog
{
    public static SystemDialog Open(Runtime runtime, Action<bool> answered)
    {
        var dialog = new SystemDialog(runtime, "Notification permission", new Vector2(900f, 820f));
        dialog.AddPicture("Icon", "logo", new Vector2(320f, 200f), -150f);
        dialog.AddText("Title", "Allow Tiltsip to send you notifications?", 58f, -330f, 150f, bold: true);
        dialog.AddText("Message", "A fresh drink idea at breakfast, lunch and in the evening.", 40f, -460f, 110f);
        dialog.AddButton("Btn_Allow", "Allow", new Vector2(0f, 240f), new Vector2(680f, 130f), primary: true, () => Answer(true));
        var dontAllow = dialog.AddButton("Btn_DontAllow", "Don't allow", new Vector2(0f, 95f), new Vector2(680f, 110f), primary: false, () => Answer(false));

        // Keys and the gamepad start on the answer that allows nothing.
        ControlName.Set(dontAllow.GameObject, "", isMain: true);
        return dialog;

        void Answer(bool allow)
        {
            dialog.Close();
            answered(allow);
        }
    }
}
