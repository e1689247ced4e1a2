/*
 * Drives the play scene's topping and glass pickers through taps and simulated time, then reads
 * back their positions, flags and buttons. Each test opens its own PlayInterfaceHost with a set of
 * faucets or a recipe. Closed panels rest beyond their open place, the topping panel at -300 and
 * the glass panel at 350, and both slide to 0. Tests step 0.6 seconds after a press because a
 * slide is over by then, while shorter steps catch it halfway. OnFace and Visible turn the scene
 * into plain lists to compare.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Pickers;

namespace Tiltsip.Game.Tests.Interface;

public sealed class PanelTests
{
    [Fact]
    public void Panels_start_closed_and_open_by_sliding_to_zero_with_the_lock_marks_drawn()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        Assert.False(play.ToppingPanel.ActiveSelf);
        // The signs differ because the panels come in from opposite sides.
        Assert.Equal(-300f, play.ToppingPanel.Transform.LocalPosition.X);
        Assert.Equal(350f, play.GlassPanel.Transform.LocalPosition.X);

        play.Host.Tap("ToppingButton");
        play.Host.Tap("GlassButton");
        play.Host.StepSeconds(0.6f);

        Assert.Equal((0f, 0f), (play.ToppingPanel.Transform.LocalPosition.X, play.GlassPanel.Transform.LocalPosition.X));
        Assert.True(play.Ui.isShowOptions && play.Ui.isShowGlass);
        // Each entry is one lock mark: the first two glasses are free and the other six locked,
        // while of the first five toppings only the fifth is locked.
        Assert.Equal([false, false, true, true, true, true, true, true], [.. play.Ui.cocsUI!.ImgLock.Select(static l => l.ActiveSelf)]);
        Assert.Equal([false, false, false, false, true], [.. play.Ui.optionsUI!.ImgLock.Take(5).Select(static l => l.ActiveSelf)]);
        // One pulse of 20 for each of the two taps.
        Assert.Equal([20, 20], play.Host.Vibration.Pulses);
    }

    [Fact]
    public void Quick_second_press_on_the_topping_button_slides_the_opening_panel_out_again()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);

        play.Host.Tap("ToppingButton");
        play.Host.Tap("ToppingButton");
        var stopped = play.ToppingPanel.Transform.LocalPosition.X;
        Assert.True(play.ToppingPanel.ActiveSelf);
        // Strictly between closed (-300) and open (0), which proves that the second press caught
        // the panel in mid slide. If the slide had already ended, the test would show nothing
        // about reversing it.
        Assert.InRange(stopped, -299f, -1f);

        play.Host.StepSeconds(0.3f);
        // Still further out than where it was stopped, so it turned back instead of finishing the
        // opening first.
        Assert.True(play.ToppingPanel.Transform.LocalPosition.X < stopped);
        play.Host.StepSeconds(0.3f);

        Assert.False(play.ToppingPanel.ActiveSelf);
        Assert.False(play.Ui.isShowOptions);
        Assert.Equal(-300f, play.ToppingPanel.Transform.LocalPosition.X);
    }

    [Fact]
    public void Hiding_with_both_panels_open_and_showing_again_brings_both_back()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        var config = GameConfig.Instance!;
        // The two alphas differ, 0.4 and 1, so the button colours checked below tell which of the
        // two was applied.
        config.colorHide = new Color(1f, 1f, 1f, 0.4f);
        config.colorShow = Color.White;
        play.Host.Tap("ToppingButton");
        play.Host.Tap("GlassButton");
        play.Host.StepSeconds(0.6f);

        play.Ui.HideUI();
        play.Host.StepSeconds(0.6f);
        Assert.Equal([false, false, false, false, true], Visible(play, "BackButton", "ToppingButton", "GlassButton", "FaucetUI", "ShowUiButton"));
        Assert.False(play.ToppingPanel.ActiveSelf || play.GlassPanel.ActiveSelf);
        // The flags stay true although both panels are inactive: hiding the interface is not the
        // same as closing a panel, and the state to bring back is kept.
        Assert.True(play.Ui.isShowOptions && play.Ui.isShowGlass);
        Assert.Equal(0.4f, play.Ui.hideBtn!.GetComponent<Image>()!.Color.A);

        play.Host.Tap("ShowUiButton");
        play.Host.StepSeconds(0.6f);

        Assert.Equal([true, true, true, true, false], Visible(play, "BackButton", "ToppingButton", "GlassButton", "FaucetUI", "ShowUiButton"));
        Assert.True(play.ToppingPanel.ActiveSelf && play.GlassPanel.ActiveSelf);
        Assert.Equal((0f, 0f), (play.ToppingPanel.Transform.LocalPosition.X, play.GlassPanel.Transform.LocalPosition.X));
        Assert.Equal(1f, play.Ui.openCamBtn!.GetComponent<Image>()!.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_anywhere_brings_the_hidden_interface_back_only_when_the_scene_asks_for_it(bool isHideUI)
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        // Set before hiding, so the flag is in place when the press comes.
        play.Game.isHideUI = isHideUI;
        play.Ui.HideUI();
        play.Host.StepSeconds(0.6f);

        // The middle of the view is the glass: no button of the interface answers a press there.
        play.Host.Tap(new Vector2(play.Host.Runtime.Screen.Width / 2f, play.Host.Runtime.Screen.Height / 2f));
        play.Host.StepSeconds(0.6f);

        // With the flag true the expected row is true, true, true, false: the interface is back
        // and the show button gone. With false it is the reverse, and the press changes nothing.
        Assert.Equal([isHideUI, isHideUI, isHideUI, !isHideUI], Visible(play, "BackButton", "ToppingButton", "FaucetUI", "ShowUiButton"));
    }

    [Fact]
    public void Glass_panel_opened_and_closed_five_times_holds_one_action_per_glass()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        for (var i = 0; i < 5; i++)
        {
            play.Host.Tap("GlassButton");
            play.Host.StepSeconds(0.6f);
            play.Host.Tap("GlassButton");
            play.Host.StepSeconds(0.6f);
        }

        play.Host.Tap("GlassButton");
        play.Host.StepSeconds(0.6f);

        // The panel has now been opened six times. If each opening added its action without
        // clearing the earlier one, a button would hold six and one press would run them all.
        Assert.All(play.Ui.cocsUI!.btnCocs, static b => Assert.Equal(1, b.OnClick.Count));
    }

    [Fact]
    public void Drink_mode_offers_only_the_recipe_toppings()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.RecipeThreeThenOne, drink: true);

        // While the recipe pours itself the topping button is locked; the panel still opens from code.
        play.Ui.ToggleComponentList();

        // The index is paired before filtering, so it stays the button's place in the full topping
        // list, not its place among those showing.
        var active = play.Ui.optionsUI!.btnOptions.Select(static (b, i) => (b, i)).Where(static x => x.b.GameObject.ActiveSelf).Select(static x => x.i);
        Assert.Equal([0, 2], active.Order());

        // Packed side by side in the top row, and the panel no taller than that row, its top edge kept.
        var panel = play.Ui.optionsUI.GetComponent<RectTransform>()!;
        var grid = play.Ui.optionsUI.GetComponent<PanelGrid>()!;
        var first = play.Ui.optionsUI.btnOptions[0].Transform.LocalPosition;
        var second = play.Ui.optionsUI.btnOptions[2].Transform.LocalPosition;
        // One slot plus padding above and below: with a slot of 100 and padding of 10, the height
        // is 120. The last argument rounds the comparison to three decimals.
        Assert.Equal(grid.slot + (2f * grid.padding), panel.SizeDelta.Y, 3);
        Assert.Equal(first.Y, second.Y, 3);
        Assert.Equal(grid.slot + grid.gap, second.X - first.X, 3);
        // Half the height, less the padding and half a slot, places the top row's centre. In a
        // panel of one row that comes to 0, as in 60 - 10 - 50.
        Assert.Equal((panel.SizeDelta.Y / 2f) - grid.padding - (grid.slot / 2f), first.Y, 3);
    }

    [Fact]
    public void Every_button_of_both_pickers_and_the_hue_slider_at_either_end_sit_on_the_face_of_the_panel_picture()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.Host.Tap("ToppingButton");
        play.Host.Tap("GlassButton");
        play.Host.StepSeconds(0.6f);
        var slider = play.Ui.cocsUI!.GetComponent<ColorController>()!.hueSlider!;
        var strip = play.Ui.cocsUI.GetComponent<ColorController>()!.hueImage!.GameObject;

        var faults = new List<string>();
        OnFace(play.ToppingPanel, play.Ui.optionsUI!.btnOptions.Select(static b => b.GameObject), faults);
        OnFace(play.GlassPanel, [.. play.Ui.cocsUI.btnCocs.Select(static b => b.GameObject), strip], faults);
        // The handle moves with the value, so its two extremes are where it could leave the face;
        // the positions between lie inside them.
        foreach (var end in new[] { slider.MinValue, slider.MaxValue })
        {
            slider.Value = end;
            OnFace(play.GlassPanel, [slider.Handle!.GameObject], faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The face is the panel's rectangle less the picture's shadow and rim (PickerPanelsBuilder.PanelFace), in screen units.
    private static void OnFace(GameObject panel, IEnumerable<GameObject> parts, List<string> faults)
    {
        var rect = panel.GetComponent<RectTransform>()!;
        var (center, size) = rect.ScreenRect;
        // Screen pixels per panel unit, taken from the width and used for the height too, so it
        // relies on even scaling. A panel 300 units wide shown at 600 pixels gives 2, and a 10
        // unit rim then takes 20 pixels.
        var scale = size.X / rect.SizeDelta.X;
        var face = PickerPanelsBuilder.PanelFace;
        var (left, right) = (center.X - (size.X / 2f) + (face.Side * scale), center.X + (size.X / 2f) - (face.Side * scale));
        var (bottom, top) = (center.Y - (size.Y / 2f) + (face.Bottom * scale), center.Y + (size.Y / 2f) - (face.Top * scale));
        // Absorbs float rounding, so a part that exactly touches the edge still passes.
        const float Slack = 0.01f;
        foreach (var part in parts)
        {
            var (c, s) = part.GetComponent<RectTransform>()!.ScreenRect;
            if (c.X - (s.X / 2f) < left - Slack || c.X + (s.X / 2f) > right + Slack || c.Y - (s.Y / 2f) < bottom - Slack || c.Y + (s.Y / 2f) > top + Slack)
            {
                // Collected instead of asserted, so one run reports every part that leaves the
                // face.
                faults.Add($"{part.Name} of {panel.Name} leaves the face: x {c.X - (s.X / 2f):0.#}..{c.X + (s.X / 2f):0.#} of {left:0.#}..{right:0.#}, y {c.Y - (s.Y / 2f):0.#}..{c.Y + (s.Y / 2f):0.#} of {bottom:0.#}..{top:0.#}");
            }
        }
    }

    /// <summary>
    /// Answers come in the order of the names given. ActiveInHierarchy also counts a hidden parent,
    /// so an element switched off through its container reads as not visible.
    /// </summary>
    private static bool[] Visible(PlayInterfaceHost play, params string[] names) =>
        [.. names.Select(n => play.Host.Find(n).ActiveInHierarchy)];
}
