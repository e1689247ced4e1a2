using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>The app-open ad on screen: a made-up advertiser's page over the whole view, left by its one button.</summary>
public static class AppOpenAdView
{
    public const string DialogName = "App open ad";

    /// <param name="clicked">The player pressed the advert itself.</param>
    /// <param name="closed">The player pressed "Continue to Tiltsip"; the view is gone.</param>
    public static SystemDialog Open(Runtime runtime, Action clicked, Action closed)
    {
        var size = ViewSize(runtime.Screen);
        var view = new SystemDialog(runtime, DialogName, size);
        view.HoldGame();
        view.AddText("Badge", "Ad", 40f, -70f, 60f, bold: true).Alignment = TextAlignment.Left;
        view.AddText("Headline", "Fizzberry Soda", 96f, -260f, 140f, bold: true);
        view.AddText("Tagline", "Sparkling berries, now in a tall glass.", 54f, -390f, 100f);
        var picture = view.AddButton("Btn_AdPicture", "", new Vector2(0f, size.Y - 820f), new Vector2(620f, 620f), primary: false, clicked);
        view.AddPicture("Picture", "level_03", new Vector2(560f, 560f), -820f);
        view.AddText("Notice", "A test advertisement of the desktop build.", 36f, -1200f, 70f);
        var go = view.AddButton("Btn_ContinueToApp", "Continue to Tiltsip", new Vector2(0f, 160f), new Vector2(800f, 150f), primary: true, () =>
        {
            view.Close();
            closed();
        });
        ControlName.Set(go.GameObject, "", isMain: true);
        ControlName.Set(picture.GameObject, "The advertised app");
        return view;
    }

    /// <summary>The whole view in canvas units, as the system dialog's canvas scales it (width 1080 on tall screens, height 1920 on squat ones).</summary>
    private static Vector2 ViewSize(ScreenState screen)
    {
        var aspect = (float)screen.Height / Math.Max(1, screen.Width);
        return aspect >= 16f / 9f ? new Vector2(1080f, 1080f * aspect) : new Vector2(1920f / aspect, 1920f);
    }
}
