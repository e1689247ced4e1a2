using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>The store's rating sheet: up to five stars, then Submit or Not now (or Esc); either closes it.</summary>
public static class RatingSheet
{
    private const int StarCount = 5;

    /// <param name="closed">Runs once with the stars given, or null when the player closed it without rating.</param>
    public static SystemDialog Open(Runtime runtime, Action<int?> closed)
    {
        var dialog = new SystemDialog(runtime, "Rating sheet", new Vector2(920f, 780f));
        dialog.AddPicture("Icon", "logo", new Vector2(256f, 160f), -130f);
        dialog.AddText("Title", "Rate Tiltsip", 60f, -280f, 90f, bold: true);
        dialog.AddText("Message", "Tap a star to rate it on the store.", 40f, -360f, 70f);

        var given = 0;
        var done = false;
        var stars = new List<Image>();
        var submit = dialog.AddButton("Btn_Submit", "Submit", new Vector2(200f, 110f), new Vector2(380f, 120f), primary: true, () => Close(given));
        var notNow = dialog.AddButton("Btn_NotNow", "Not now", new Vector2(-200f, 110f), new Vector2(380f, 120f), primary: false, () => Close(null));
        ControlName.Set(notNow.GameObject, "", isMain: true);
        dialog.Back = () => Close(null);
        for (var i = 0; i < StarCount; i++)
        {
            var count = i + 1;
            var star = dialog.AddButton($"Star {count}", "", new Vector2((i - 2) * 150f, 330f), new Vector2(130f, 130f), primary: false, () =>
            {
                given = count;
                Light();
            });
            stars.Add(star.GetComponent<Image>()!);
            ControlName.Set(star.GameObject, count == 1 ? "1 star" : $"{count} stars");
        }

        Light();
        return dialog;

        void Light()
        {
            for (var i = 0; i < stars.Count; i++)
            {
                var sprite = i < given ? "star_on" : "star_off";
                stars[i].Sprite = runtime.Assets.HasSprite(sprite) ? runtime.Assets.Sprite(sprite) : null;
                stars[i].Color = Color.White;
            }

            submit.Interactable = given > 0;
        }

        // Esc and a press can land in the same frame; only the first one answers.
        void Close(int? stars)
        {
            if (done)
            {
                return;
            }

            done = true;
            dialog.Close();
            closed(stars);
        }
    }
}
