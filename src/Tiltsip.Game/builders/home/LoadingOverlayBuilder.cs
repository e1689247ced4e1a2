/*
 * Builds the logo screen and returns its LoadingManager, which HomeSceneBuilder stores in
 * home.loadingLogo and gives a KeyLayer. One CanvasGroup on the logo node is shared by LoadingDots
 * and LoadingManager, so both act on the same group. The backdrop and veil stay outside it,
 * directly under the overlay.
 */
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>The logo overlay: its own canvas over the home interface, built switched off until the home scene needs it.</summary>
internal static class LoadingOverlayBuilder
{
    /// <summary>
    /// Above the home canvas, which has order 0.
    /// </summary>
    public const int SortingOrder = 50;

    public static LoadingManager Build(HomeArt art)
    {
        var overlay = HomeUi.Canvas("LoadingOverlay", SortingOrder);
        var backdrop = HomeUi.Picture("Backdrop", overlay.Transform, null, HomeUi.At(0.5f, 0.5f), new Vector2(1440f, 2560f), raycast: true);
        var backdropArt = backdrop.GameObject.AddComponent<ArtChanger>();
        backdropArt.halo = art.Sprite("bg_normal_0");
        backdropArt.xmas = art.Sprite("bg_xmas_0");
        backdropArt.image = backdrop;
        HomeUi.Picture(HomeUi.Fill("Veil", overlay.Transform), art.Plain, HomeUi.Cream.WithAlpha(0.8f), raycast: false);

        var logo = HomeUi.Node("LogoGroup", overlay.Transform, HomeUi.At(0.5f, 0.5f), new Vector2(900f, 700f), new Vector2(0f, 80f));
        var group = logo.AddComponent<CanvasGroup>();
        HomeUi.Picture("Logo", logo.Transform, art.Sprite("logo"), HomeUi.At(0.5f, 0.5f), new Vector2(800f, 500f), new Vector2(0f, 60f));
        HomeUi.Label("Tagline", logo.Transform, "Pour it. Tilt it. Sip it.", 46f, HomeUi.At(0.5f, 0f), new Vector2(800f, 70f), new Vector2(0f, 60f));
        var dots = logo.AddComponent<LoadingDots>();
        dots.group = group;
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the middle dot: x is -56, 0 and 56.
            dots.dots.Add(HomeUi.Picture($"Dot {i + 1}", logo.Transform, art.Sprite("page_dot_on"), HomeUi.At(0.5f, 0f), new Vector2(30f, 30f), new Vector2((i - 1) * 56f, -30f)).Transform);
        }

        var loading = overlay.AddComponent<LoadingManager>();
        loading.canvasGroupLogo = group;
        overlay.AddComponent<GDPRScript>();
        // Switched off last, once the whole tree is built and wired; callers get a manager whose
        // object is inactive.
        overlay.SetActive(false);
        return loading;
    }
}
