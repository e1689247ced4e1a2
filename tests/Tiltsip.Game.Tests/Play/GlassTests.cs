/*
 * Checks what changing, tinting and stirring the glass does in the running play scene. Each test
 * builds its own PlayHost, opens the two-faucet level until it is ready, then acts through the
 * glass manager, the hue slider or the pointer and reads the state back from scene objects. The
 * tint tests share the Renderers helper, which reads the two decoration sprites directly from the
 * glass's children.
 */
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Tests.Play;

public sealed class GlassTests
{
    /// <summary>
    /// The level starts on glass 0, so the second case selects the glass already shown, which must
    /// be emptied just like a real change.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Changing_the_glass_even_to_the_one_shown_empties_it_and_plays_the_click(int nextGlass)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1f);
        play.Game.SpawnComponent(0);
        play.Game.SpawnComponent(3);
        // Copied before the change, because the game's own list must be empty afterwards and could
        // no longer lead to the toppings that have to be destroyed.
        var toppings = play.Game.componentOptions.ToList();
        play.Host.StepSeconds(1f);
        Assert.True(play.Game.CountWater > 0);

        play.Game.glassManager!.SetGlassByIndex(nextGlass);
        play.Host.Step();

        Assert.Empty(play.Spawner(0).ActiveDroplets);
        Assert.Empty(play.Game.componentOptions);
        Assert.All(toppings, t => Assert.True(t.IsDestroyed));
        Assert.True(play.Audio.clickSfx!.IsPlaying);
        Assert.Equal(0, play.Game.CountWater);
        Assert.True(play.Game.glassManager.glassList[nextGlass].ActiveSelf);
        Assert.Single(play.Game.glassManager.glassList, g => g.ActiveSelf);
    }

    [Fact]
    public void After_a_glass_change_the_next_drink_still_finishes()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1f);
        play.Game.glassManager!.SetGlassByIndex(1);
        play.Host.StepSeconds(0.5f);

        // The second pour uses the other faucet, after the change has thrown away the first one's
        // liquid. Droplets from the first pour still being counted would keep the final count
        // above zero.
        play.Pour(1, 1f);
        play.Host.StepSeconds(1.5f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.isShow, 20f);

        Assert.Equal(0, play.Game.CountWater);
    }

    [Fact]
    public void The_hue_slider_tints_the_decoration_of_the_glass_shown_and_a_glass_left_behind_turns_white()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var colors = play.Ui.cocsUI!.GetComponent<ColorController>()!;
        var glasses = play.Game.glassManager!;
        Renderers(glasses, 0).ForEach(r => Assert.Equal(Color.White, r.Color));

        colors.hueSlider!.Value = 0.5f;

        // Hue runs from 0 to 1 around the colour circle, so 0.5 is 180 degrees: red 0, green 1,
        // blue 1.
        var cyan = Color.FromHsv(0.5f, 1f, 1f);
        Assert.Equal(0.5f, colors.currentHue);
        Assert.Equal([cyan, cyan], Renderers(glasses, 0).Select(r => r.Color));
        // The tint goes to the two child sprites only; the sprite on the glass object itself keeps
        // its white.
        Assert.Equal(Color.White, glasses.glassList[0].GetComponent<SpriteRenderer>()!.Color);

        play.Ui.colorController!.SetGlass(4);
        glasses.SetGlassByIndex(4);

        Assert.All(Renderers(glasses, 0), r => Assert.Equal(Color.White, r.Color));
        // The new glass starts white even though the test last set the slider to 0.5; it takes a
        // colour only when the slider next moves.
        Assert.All(Renderers(glasses, 4), r => Assert.Equal(Color.White, r.Color));
        colors.hueSlider.Value = 0.25f;
        Assert.All(Renderers(glasses, 4), r => Assert.Equal(Color.FromHsv(0.25f, 1f, 1f), r.Color));
        Assert.All(Renderers(glasses, 0), r => Assert.Equal(Color.White, r.Color));
    }

    [Fact]
    public void A_press_on_the_colour_strip_itself_moves_the_slider_and_tints_the_glass()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        // The panel holding the strip starts closed, so it is opened and given time to arrive
        // before the strip's screen position is read for the tap.
        play.Ui.ToggleGlassList();
        play.Host.StepSeconds(0.6f);
        var colors = play.Ui.cocsUI!.GetComponent<ColorController>()!;
        var strip = colors.hueImage!.GetComponent<RectTransform>()!.ScreenRect;

        // Three quarters of the way up the strip.
        play.Host.Tap(strip.Center + new Vector2(0f, strip.Size.Y / 4f));

        // The centre is hue 0.5 and a quarter of the height adds 0.25. The tap lands on a screen
        // position, so two decimals are enough, and the tint is compared with the hue actually
        // reached.
        Assert.Equal(0.75f, colors.currentHue, 2);
        Assert.All(Renderers(play.Game.glassManager!, play.Game.glassCurrentIndex), r => Assert.Equal(Color.FromHsv(colors.currentHue, 1f, 1f), r.Color));
    }

    [Fact]
    public void The_hue_strip_is_one_pixel_wide_and_sixteen_high_running_through_the_hues()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        // The glass panel starts closed; its strip is drawn once it has opened.
        play.Ui.ToggleGlassList();
        play.Host.Step();
        var colors = play.Ui.cocsUI!.GetComponent<ColorController>()!;

        var strip = colors.hueTexture!;
        Assert.Equal(("hueTexture", 1, 16, TextureWrapMode.Clamp), (strip.Name, strip.Width, strip.Height, strip.WrapMode));
        Assert.Same(strip, colors.hueImage!.Texture);
        for (var y = 0; y < 16; y++)
        {
            // Row y holds hue y / 16: row 0 is 0, row 8 is 0.5 and the top row 0.9375. Hue 1 is
            // left out, as it would repeat the red of row 0.
            Assert.Equal(Color.FromHsv(y / 16f, 1f, 1f), strip.GetPixel(0, y));
        }
    }

    [Fact]
    public void A_glass_with_a_sprite_on_its_first_child_only_is_tinted_on_that_sprite_alone()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var glasses = play.Game.glassManager!;
        // Taking the sprite away leaves the renderer component in place, so the lookup has to skip
        // a renderer for its missing sprite, not for being absent.
        glasses.glassList[5].Transform.GetChild(1).GameObject.GetComponent<SpriteRenderer>()!.Sprite = null;

        var renderers = glasses.GetRendererGlass(5);

        Assert.Equal([glasses.glassList[5].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!], renderers);
    }

    [Theory]
    [InlineData(-0.5f, -1f)]
    [InlineData(0.7f, 1.4f)]
    public void The_buoyancy_flow_is_twice_the_value_given(float flow, float magnitude)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Game.glassManager!.SetMagnitudeBuocyan(flow);

        Assert.Equal(magnitude, play.Game.glassManager.buoycancyCurrent!.GetComponent<BuoyancyEffector2D>()!.FlowMagnitude, 5);
    }

    private static List<SpriteRenderer> Renderers(GlassManager glasses, int index) =>
        [.. Enumerable.Range(0, 2).Select(i => glasses.glassList[index].Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!)];
}
