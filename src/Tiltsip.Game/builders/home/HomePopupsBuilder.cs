/*
 * Builds each popup from code in the same order: a full-size root, a dim shade, a panel picture
 * with its texts and buttons, then the component whose methods the buttons call. The rate and quit
 * popups carry that component on the root, which is returned hidden for the caller to open. The
 * no-internet panel returns nothing, because its component sits on a separate canvas holder and is
 * given the panel to control.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>The home scene's popups: the rate popup, the no-internet panel and the quit question.</summary>
internal static class HomePopupsBuilder
{
    /// <summary>
    /// The star row is laid out around index 2, so another count also needs another centre in the
    /// offset below.
    /// </summary>
    private const int StarCount = 5;

    public static RatePopup BuildRatePopup(Transform canvas, ReviewClient review, HomeArt art)
    {
        var root = HomeUi.Fill("RatePopup", canvas);
        HomeUi.Shade(root.Transform, art.Plain, HomeUi.Dim);
        var panel = HomeUi.Picture("Panel", root.Transform, art.Sprite("panel_generic"), HomeUi.At(0.5f, 0.5f), new Vector2(880f, 820f), raycast: true);
        HomeUi.Label("Title", panel.Transform, "Enjoying Tiltsip?", 72f, HomeUi.At(0.5f, 1f), new Vector2(780f, 100f), new Vector2(0f, -120f));
        HomeUi.Label("Message", panel.Transform, "Tap the stars and tell us how your drinks taste!", 42f, HomeUi.At(0.5f, 1f), new Vector2(720f, 120f), new Vector2(0f, -235f));

        // The component is added before the buttons because their click handlers are bound to it.
        var popup = root.AddComponent<RatePopup>();
        popup.review = review;
        popup.starOn = art.Sprite("star_on");
        popup.starOff = art.Sprite("star_off");
        for (var i = 0; i < StarCount; i++)
        {
            // A copy per pass for the click handler: the loop variable is shared by all the
            // lambdas, so using it directly would make every star report 6 once the loop has
            // ended.
            var count = i + 1;
            // Offsets run from (0 - 2) * 150 = -300 to (4 - 2) * 150 = 300, which centres the row
            // and leaves 20 between stars 130 wide. HomeControlNames reads the number from the
            // name, so "Star 3" is announced as "3 stars".
            var star = HomeUi.Button($"Star {count}", panel.Transform, popup.starOn, HomeUi.At(0.5f, 0.5f), new Vector2(130f, 130f),
                () => popup.Btn_Star_Click(count), new Vector2((i - 2) * 150f, 20f));
            // Added in order from the left, so index 0 is the star that reports 1.
            popup.stars.Add(star.GetComponent<Image>()!);
        }

        var rate = HomeUi.Button("Btn_Rate", panel.Transform, art.Sprite("button_generic"), HomeUi.At(0.5f, 0f), new Vector2(480f, 140f), popup.Btn_Rate_Click, new Vector2(0f, 230f));
        HomeUi.Caption(rate.Transform, "Rate now", 60f);
        // HomeControlNames looks this button up by name, both for its spoken text and to give it
        // the first focus; renaming it here alone loses both.
        var later = HomeUi.Button("Btn_Later", panel.Transform, art.Plain, HomeUi.At(0.5f, 0f), new Vector2(300f, 90f), popup.Btn_Close_Click, new Vector2(0f, 100f));
        // The plain white picture is made transparent, so only the caption is seen and the button
        // looks weaker than the one above it.
        later.GetComponent<Image>()!.Color = Color.Clear;
        HomeUi.Caption(later.Transform, "Maybe later", 42f, HomeUi.Ink.WithAlpha(0.8f));
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The panel that pauses the game while offline, on a canvas of its own above the logo overlay: the first home
    /// entry may start offline, and the retry button must be reachable then.
    /// </summary>
    public static void BuildNoInternet(HomeArt art)
    {
        var holder = HomeUi.Canvas("NoInternetCanvas", LoadingOverlayBuilder.SortingOrder + 10);
        // Placed on the holder and not on the panel, so hiding the panel leaves the component's
        // own object active.
        var noInternet = holder.AddComponent<UINoInternet>();
        var panelRoot = HomeUi.Fill("NoInternetPanel", holder.Transform);
        HomeUi.Shade(panelRoot.Transform, art.Plain, HomeUi.Dim);
        var panel = HomeUi.Picture("Panel", panelRoot.Transform, art.Sprite("panel_generic"), HomeUi.At(0.5f, 0.5f), new Vector2(860f, 860f), raycast: true);
        HomeUi.Picture("Icon", panel.Transform, art.Sprite("icon_no_internet"), HomeUi.At(0.5f, 1f), new Vector2(240f, 240f), new Vector2(0f, -190f));
        HomeUi.Label("Title", panel.Transform, "No internet connection", 62f, HomeUi.At(0.5f, 0.5f), new Vector2(780f, 90f), new Vector2(0f, 20f));
        HomeUi.Label("Message", panel.Transform, "Check your connection, then try again.", 40f, HomeUi.At(0.5f, 0.5f), new Vector2(720f, 70f), new Vector2(0f, -60f));
        var retry = HomeUi.Button("Btn_Retry", panel.Transform, art.Sprite("button_generic"), HomeUi.At(0.5f, 0f), new Vector2(440f, 140f), () =>
        {
            AudioManager.instance?.PlayClickSound();
            noInternet.Btn_NoInternte_Click();
        }, new Vector2(0f, 150f));
        HomeUi.Picture("Icon", retry.Transform, art.Sprite("icon_retry"), HomeUi.At(0f, 0.5f), new Vector2(110f, 110f), new Vector2(80f, 2f));
        // Moved 40 to the right to make room for the icon, which is centred 80 from the button's
        // left edge and covers 25 to 135.
        HomeUi.Caption(retry.Transform, "Retry", 60f).Transform.LocalPosition = new Vector3(40f, 2f, 0f);
        // Only the panel is handed over, and it starts hidden; the holder is never switched off
        // here.
        noInternet.uiNoInternet = panelRoot;
        panelRoot.SetActive(false);
    }

    public static QuitConfirmPopup BuildQuitConfirm(Transform canvas, HomeArt art)
    {
        var root = HomeUi.Fill("QuitPopup", canvas);
        HomeUi.Shade(root.Transform, art.Plain, HomeUi.Dim);
        var panel = HomeUi.Picture("Panel", root.Transform, art.Sprite("panel_generic"), HomeUi.At(0.5f, 0.5f), new Vector2(840f, 600f), raycast: true);
        HomeUi.Label("Title", panel.Transform, "Leave Tiltsip?", 70f, HomeUi.At(0.5f, 1f), new Vector2(760f, 100f), new Vector2(0f, -120f));
        HomeUi.Label("Message", panel.Transform, "Your glasses will be waiting for you.", 42f, HomeUi.At(0.5f, 1f), new Vector2(720f, 70f), new Vector2(0f, -215f));

        var popup = root.AddComponent<QuitConfirmPopup>();
        // Stay and Quit mirror each other at 185 either side of the centre; at 330 wide, that
        // leaves a gap of 40 between them. Stay is the name HomeControlNames picks for first
        // focus, so a hasty confirm does not quit.
        var stay = HomeUi.Button("Btn_Stay", panel.Transform, art.Sprite("button_generic"), HomeUi.At(0.5f, 0f), new Vector2(330f, 130f), popup.Btn_Close_Click, new Vector2(-185f, 140f));
        HomeUi.Caption(stay.Transform, "Stay", 56f);
        var quit = HomeUi.Button("Btn_Quit", panel.Transform, art.Plain, HomeUi.At(0.5f, 0f), new Vector2(330f, 130f), popup.Btn_Quit_Click, new Vector2(185f, 140f));
        quit.GetComponent<Image>()!.Color = Color.Clear;
        HomeUi.Caption(quit.Transform, "Quit", 56f, HomeUi.Ink.WithAlpha(0.85f));
        root.SetActive(false);
        return popup;
    }
}
