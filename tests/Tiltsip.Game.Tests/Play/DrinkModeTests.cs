/*
 * Covers levels opened with drink: true, where the faucets pour by themselves, the recipe's
 * toppings drop next and the buttons come back last. The tests follow that sequence by waiting for
 * spawner 0 to start and then to stop, and take the stop as the moment from which the rest is
 * timed. A final test shows that free play starts none of it.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Tests.Play;

public sealed class DrinkModeTests
{
    /// <summary>
    /// The time is not proportional to the scale: 0.2 more scale adds 0.6 seconds, whereas plain
    /// multiplication would give 4.8 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(1.2f, 4.6f)]
    public void A_drink_level_pours_all_its_faucets_for_its_time_scaled_by_the_glass(float glassScale, float seconds)
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.ThreeFaucets, drink: true);
        play.Game.glassManager!.glassList[0].Transform.LocalScale = new Vector3(glassScale, 1f, 1f);

        play.StepUntil(() => play.Spawner(0).IsEmitting, 1.5f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(play.Spawner(i).IsEmitting));
        Assert.True(play.Audio.waterFallSfx!.IsPlaying);
        Assert.False(play.Ui.componentBtn!.GetComponent<Button>()!.Interactable);

        var poured = play.StepUntil(() => !play.Spawner(0).IsEmitting, 10f);

        // Emission is observed once per frame, so the measured time may be off by about a frame at
        // either end.
        Assert.InRange(poured, seconds - (1.5f * HeadlessHost.DefaultFrame), seconds + (1.5f * HeadlessHost.DefaultFrame));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(play.Spawner(i).IsEmitting));
        Assert.True(play.Audio.waterFallSfx.IsPaused);
        // A faucet's supply is 150 droplets, so more than 300 in the count needs all three.
        Assert.True(play.Game.CountWater > 300);
    }

    [Fact]
    public void The_recipe_toppings_drop_twice_each_half_a_second_apart_then_the_buttons_come_back()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.ThreeFaucets, drink: true);
        play.StepUntil(() => play.Spawner(0).IsEmitting, 1.5f);
        play.StepUntil(() => !play.Spawner(0).IsEmitting, 10f);

        var drops = new List<(int Topping, float At)>();
        var clock = 0f;
        var buttonsBackAt = -1f;
        while (clock < 3f)
        {
            // Starting at drops.Count records just the toppings added since the previous frame,
            // stamped with the time since the pour ended.
            for (var i = drops.Count; i < play.Game.componentOptions.Count; i++)
            {
                // Dropped toppings are matched to the component list by name, which turns each
                // into its index there.
                drops.Add((Array.FindIndex(play.Game.componentList, p => p.Name == play.Game.componentOptions[i].Name), clock));
            }

            if (buttonsBackAt < 0f && play.Ui.componentBtn!.GetComponent<Button>()!.Interactable)
            {
                buttonsBackAt = clock;
            }

            play.Host.Step();
            clock += HeadlessHost.DefaultFrame;
        }

        Assert.Equal([1, 1, 4, 4], drops.Select(d => d.Topping));
        var gaps = drops.Zip(drops.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.48f, 0.52f));
        // Four drops leave three gaps, and the buttons follow one more gap after the last drop,
        // about two seconds after the first.
        Assert.InRange(buttonsBackAt - drops[^1].At, 0.48f, 0.52f);
        Assert.True(play.Ui.glassBtn!.GetComponent<Button>()!.Interactable);
        Assert.True(play.Host.LogContains("Spawn Done"));
    }

    [Fact]
    public void An_empty_recipe_gives_the_buttons_back_as_soon_as_the_pour_ends()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.EmptyRecipe, drink: true);
        play.StepUntil(() => play.Spawner(0).IsEmitting, 1.5f);
        play.StepUntil(() => !play.Spawner(0).IsEmitting, 10f);
        play.Host.Step();

        Assert.True(play.Ui.componentBtn!.GetComponent<Button>()!.Interactable);
        Assert.Empty(play.Game.componentOptions);
    }

    [Fact]
    public void In_free_play_no_faucet_opens_by_itself()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.ThreeFaucets);
        // A pour could start and finish within six seconds, so the zero water count below matters
        // as much as the idle spawners.
        play.Host.StepSeconds(6f);

        Assert.All(Enumerable.Range(0, 3), i => Assert.False(play.Spawner(i).IsEmitting));
        Assert.Equal(0, play.Game.CountWater);
        Assert.Empty(play.Game.componentOptions);
        Assert.True(play.Ui.componentBtn!.GetComponent<Button>()!.Interactable);
    }
}
