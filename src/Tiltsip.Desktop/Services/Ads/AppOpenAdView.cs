using System.Numerics;
using Tiltsip.Engine;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>The app-open ad on screen: a made-up advertiser's page over the whole view, left by its one button.</summary>
public static class AppOpenAdView
{
    public const string DialogName = "App open ad";

    private static readonly Vector2 ViewSize = new(1080f, 1920f);

    /// <param name="clicked">The player pressed the advert itself.</param>
    /// <param name="closed">The player pressed "Continue to Tiltsip"; the view is gone.</param>
    public static SystemDialog Open(Runtime runtime, Action clicked, Action closed)
    {
        var view = new SystemDialog(runtime, DialogName, ViewSize);
        view.AddText("Badge", "Ad", 40f, -70f, 60f, bold: true).Alignment = TextAlignment.Left;
        view.AddText("Headline", "Fizzberry Soda", 96f, -300f, 140f, bold: true);
        view.AddText("Tagline", "Sparkling berries, now in a tall glass.", 54f, -450f, 120f);
        view.AddButton("Btn_AdPicture", "", new Vector2(0f, 800f), new Vector2(620f, 620f), primary: false, clicked);
        view.AddPicture("Picture", "glass_3", new Vector2(520f, 520f), -640f);
        view.AddText("Notice", "A test advertisement of the desktop build.", 36f, -1480f, 70f);
        view.AddButton("Btn_ContinueToApp", "Continue to Tiltsip", new Vector2(0f, 140f), new Vector2(800f, 150f), primary: true, () =>
        {
            view.Close();
            closed();
        });
        return view;
    }
}
