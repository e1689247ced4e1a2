using Tiltsip.Engine.Rendering;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

/// <summary>A drink left alone comes to rest as a still picture, and whatever moves it brings it back at once.</summary>
public sealed class SettledGlassTests
{
    [Theory]
    [InlineData("a topping dropped in")]
    [InlineData("a sideways tilt")]
    [InlineData("a sip")]
    public void After_its_recipe_a_drink_falls_asleep_stays_as_drawn_and_wakes_when_moved(string what)
    {
        using var play = new PlayHost();
        play.HoldInHand();
        play.Open(FixtureLevels.ThreeFaucets, drink: true);
        play.StepUntil(() => play.Spawner(0).IsEmitting, 1.5f);
        play.StepUntil(() => !play.Spawner(0).IsEmitting, 10f);
        var layer = play.Host.Runtime.FindObjectsOfType<LiquidLayer>().Single();

        // Asleep, and the colours done blending: a whole second with nothing to draw anew.
        var last = Picture(layer);
        var waited = play.StepUntil(() => play.Host.Runtime.Physics.AwakeBodyCount == 0 && Unchanged(layer, ref last, play), 40f);
        Assert.InRange(waited, 0f, 40f);
        play.Host.StepSeconds(5f);
        Assert.Equal(0, play.Host.Runtime.Physics.AwakeBodyCount);
        Assert.Equal(last, Picture(layer));

        // At once for a tilt; a topping first has to fall into the glass.
        Move(play, what);
        var still = last;
        play.StepUntil(() => !Picture(layer).SequenceEqual(still), what == "a topping dropped in" ? 3f : 0.1f);
        Assert.True(play.Host.Runtime.Physics.AwakeBodyCount > 0, what);
    }

    private static void Move(PlayHost play, string what)
    {
        switch (what)
        {
            case "a topping dropped in":
                play.Game.SpawnComponent(1);
                break;
            case "a sideways tilt":
                play.Host.SetAcceleration(new Vector3(0.5f, -0.7f, -0.5f));
                break;
            default:
                play.TipToDrink();
                break;
        }
    }

    private static bool Unchanged(LiquidLayer layer, ref List<(Vector2, Color)> last, PlayHost play)
    {
        play.Host.StepSeconds(1f);
        var now = Picture(layer);
        var same = now.SequenceEqual(last);
        last = now;
        return same;
    }

    private static List<(Vector2, Color)> Picture(LiquidLayer layer)
    {
        var view = layer.ReadView();
        var picture = new List<(Vector2, Color)>(view.Count);
        for (var i = 0; i < view.Count; i++)
        {
            picture.Add((view.Positions[i], view.Colors[i]));
        }

        return picture;
    }
}
