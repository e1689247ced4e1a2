/*
 * Assembles the level panel under the home canvas and hands its parts to the Homemanager. Build
 * lays down backdrop, veil and header, then the bottom bar, which has to exist before BuildPages
 * because the page dots hang in it. BuildPages appends the level buttons to home.btnPlays in level
 * order, so entry i is level i + 1 as long as that list starts empty. The finished scroll view
 * then goes to MyRecipesPages, which puts its own pages into the same Content.
 */
using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// The level panel: a header naming the mode, a back button, and the level buttons in pages of a 3 x 3 grid that
/// the player swipes through. Each button holds its picture (child 0), its frame with the level number (child 1)
/// and its lock mark (child 2). Below the pages, clear of the banner, sit the page dots and a native ad card.
/// </summary>
internal static class LevelPanelBuilder
{
    public const int Columns = 3;
    public const int Rows = 3;
    /// <summary>
    /// MyRecipesPages takes its tiles per page from here too, so a change of grid also changes how
    /// the recipes are split.
    /// </summary>
    public const int LevelsPerPage = Columns * Rows;

    /// <summary>
    /// Centre-to-centre steps: with buttons 300 square they leave gaps of 40 across and 30 down.
    /// </summary>
    private const float Cell = 340f;
    private const float RowStep = 330f;
    private const float BottomBarHeight = 250f;

    public static GameObject Build(Transform canvas, Homemanager home, int levelCount, HomeArt art, IReadOnlyList<GlassArt> glasses)
    {
        var panel = HomeUi.Fill("LevelPanel", canvas);
        // Takes presses so they don't reach the menu beneath; the veil over it lets them through.
        var backdrop = HomeUi.Picture("Backdrop", panel.Transform, null, HomeUi.At(0.5f, 0.5f), new Vector2(1440f, 2560f), raycast: true);
        var backdropArt = backdrop.GameObject.AddComponent<ArtChanger>();
        backdropArt.halo = art.Sprite("bg_normal_1");
        backdropArt.xmas = art.Sprite("bg_xmas_1");
        backdropArt.image = backdrop;
        HomeUi.Picture(HomeUi.Fill("Veil", panel.Transform), art.Plain, HomeUi.Cream.WithAlpha(0.72f), raycast: false);

        BuildHeader(panel.Transform, home, art);
        var bottomBar = HomeUi.Node("BottomBar", panel.Transform, HomeUi.At(0.5f, 0f), new Vector2(1000f, BottomBarHeight), new Vector2(0f, BottomBarHeight / 2f));
        bottomBar.AddComponent<BannerClearance>();
        home.pageScrollView = BuildPages(panel.Transform, bottomBar.Transform, home, levelCount, art);
        // The fields are set before the component is attached, because its OnEnable runs Rebuild,
        // which reads view.
        panel.AddComponent(new MyRecipesPages { view = home.pageScrollView, home = home, art = art, glasses = glasses });
        var card = NativeAdCardBuilder.Build(bottomBar, art.Sprite, HomeUi.At(0.5f, 0f), new Vector2(0f, 165f));
        panel.AddComponent(new NativeAdsAdmob { _infoNatives = [new InfoNative { IdNative = NativeAdCardBuilder.LevelPanelAdUnitId, InfoNativeItem = card }] });
        return panel;
    }

    private static void BuildHeader(Transform panel, Homemanager home, HomeArt art)
    {
        var header = HomeUi.Node("Header", panel, HomeUi.At(0.5f, 1f), new Vector2(1080f, 300f), new Vector2(0f, -170f));
        HomeUi.Button("Btn_Back", header.Transform, art.Sprite("icon_back"), HomeUi.At(0f, 0.5f), new Vector2(150f, 150f), home.HideLevelPanel, new Vector2(115f, 20f));
        var title = HomeUi.Label("Title", header.Transform, "", 84f, HomeUi.At(0.5f, 0.5f), new Vector2(700f, 110f), new Vector2(40f, 40f));
        title.OutlineColor = Color.White;
        var subtitle = HomeUi.Label("Subtitle", header.Transform, "", 40f, HomeUi.At(0.5f, 0.5f), new Vector2(760f, 60f), new Vector2(40f, -45f));
        var labels = header.AddComponent<LevelPanelHeader>();
        labels.title = title;
        labels.subtitle = subtitle;
    }

    private static PagedScrollView BuildPages(Transform panel, Transform bottomBar, Homemanager home, int levelCount, HomeArt art)
    {
        var viewNode = HomeUi.Fill("PageScrollView", panel);
        var viewRect = viewNode.GetComponent<RectTransform>()!;
        // Overrides the stretch from Fill: still the parent's full width, but a strip 1130 high,
        // centred 60 above the middle.
        viewRect.AnchorMin = new Vector2(0f, 0.5f);
        viewRect.AnchorMax = new Vector2(1f, 0.5f);
        viewRect.SizeDelta = new Vector2(0f, 1130f);
        viewNode.Transform.LocalPosition = new Vector3(0f, 60f, 0f);

        // An invisible surface, so a drag that starts between two buttons still turns the page.
        HomeUi.Picture(viewNode, art.Plain, Color.Clear);
        var view = viewNode.AddComponent<PagedScrollView>();
        view.Content = HomeUi.Fill("Content", viewNode.Transform).GetComponent<RectTransform>();

        // Rounds up so a part-filled last page counts: 20 levels give 28 / 9 = 3 pages, the last
        // with 2 buttons; 18 give 2, and 0 give none.
        var pages = (levelCount + LevelsPerPage - 1) / LevelsPerPage;
        for (var p = 0; p < pages; p++)
        {
            var page = HomeUi.Fill($"Page {p + 1}", view.Content!.Transform);
            for (var i = p * LevelsPerPage; i < Math.Min(levelCount, (p + 1) * LevelsPerPage); i++)
            {
                home.btnPlays.Add(LevelButton(page.Transform, home, i, art));
            }
        }

        var dots = HomeUi.Node("PageDots", bottomBar, HomeUi.At(0.5f, 0f), new Vector2(600f, 60f), new Vector2(0f, 40f));
        view.DotContainer = dots.GetComponent<RectTransform>();
        view.DotOn = art.Sprite("page_dot_on");
        view.DotOff = art.Sprite("page_dot_off");
        return view;
    }

    private static Button LevelButton(Transform page, Homemanager home, int index, HomeArt art)
    {
        var slot = index % LevelsPerPage;
        // Offsets run from the page's centre, rows downwards: index 15 is slot 6, so column 0 and
        // row 2, at (-340, -330). The 1 in both terms is the middle column and row, which holds
        // only for a 3 x 3 grid.
        var offset = new Vector2(((slot % Columns) - 1) * Cell, (1 - (slot / Columns)) * RowStep);
        var level = index + 1;
        var button = HomeUi.Button($"Level {level}", page, art.Plain, HomeUi.At(0.5f, 0.5f), new Vector2(300f, 300f), () => home.ShowLevel(level), offset);
        // Invisible, yet still the press area for the whole cell, as the pictures laid over it are
        // built with raycast off.
        button.GetComponent<Image>()!.Color = Color.Clear;

        // Creation order gives the child indices, since Node parents at once. The number hangs
        // under the frame, which keeps the lock at child 2.
        HomeUi.Picture("Picture", button.Transform, null, HomeUi.At(0.5f, 0.5f), new Vector2(262f, 262f));
        var frame = HomeUi.Picture("Frame", button.Transform, art.Sprite("level_frame"), HomeUi.At(0.5f, 0.5f), new Vector2(300f, 300f));
        HomeUi.Label("Number", frame.Transform, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, HomeUi.At(0.18f, 0.84f), new Vector2(110f, 80f), color: Color.White)
            .OutlineColor = HomeUi.Ink;
        var lockMark = HomeUi.Picture("Lock", button.Transform, art.Sprite("icon_lock"), HomeUi.At(0.5f, 0.5f), new Vector2(100f, 116f), new Vector2(96f, 88f));
        lockMark.GameObject.SetActive(false);
        return button;
    }
}
