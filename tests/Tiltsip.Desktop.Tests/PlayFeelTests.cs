using System.Numerics;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Tests;

/// <summary>The shipped play scene steered by the desktop's pretend phone, frame by frame, as a player would.</summary>
public sealed class PlayFeelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly float DropletHeight = LiquidKit.DropletWidthInRadii(LiquidKit.DefaultBackend) * 0.0435f;

    private readonly HeadlessHost host = new(new HeadlessHostOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
    private readonly TiltController tilt = new();

    public PlayFeelTests()
    {
        TiltsipGame.Register(host.Runtime);
        host.Runtime.Prefs.SetInt("IsTutorial", 1);
    }

    private GameManager Game => GameManager.instance!;

    [Fact]
    public void After_a_sideways_tilt_the_liquid_lies_level_again_once_the_stick_is_let_go()
    {
        PourLevelOne();

        // The stick asks for the full sideways tilt at once (the keys take their time to get there).
        Run(new TiltInput(Analog: Vector2.UnitX), seconds: 2f);
        Assert.True(RightMinusLeft() > 0.3f, "the tilt piles the liquid up on the right");
        Run(new TiltInput(), seconds: 2f);

        Assert.InRange(Vector2.Distance(Rotate.GravityForTilt(TiltController.Rest)!.Value, Physics2D.Gravity), 0f, 0.05f);
        Assert.InRange(RightMinusLeft(), -DropletHeight, DropletHeight);
    }

    [Fact]
    public void A_short_W_press_keeps_the_liquid_in_the_glass_while_holding_W_drinks_and_letting_go_stops_the_sip()
    {
        PourLevelOne();
        var poured = Game.CountWater;

        Run(new TiltInput(Forward: true), seconds: 0.3f);
        Run(new TiltInput(), seconds: 2f);
        Assert.Equal(poured, Game.CountWater);
        Assert.False(Rotate.Instance!.isDrinkPlaying);

        // Held until about a tenth is drunk, then let go: the sip stops with the rest of the drink still there.
        var held = 0f;
        while (Game.CountWater > poured * 0.9f && held < 5f)
        {
            Run(new TiltInput(Forward: true), Frame);
            held += Frame;
        }

        Assert.InRange(held, 1f, 5f);
        Assert.True(Rotate.Instance.isDrinkPlaying);
        Run(new TiltInput(), seconds: 1.5f);
        Assert.False(Rotate.Instance.isDrinkPlaying);
        Assert.InRange(Game.CountWater, poured / 2, poured * 0.9f);
    }

    public void Dispose() => host.Dispose();

    private void PourLevelOne()
    {
        host.Runtime.Prefs.SetInt("LevelSelected", 0);
        host.Runtime.Prefs.SetInt("IsDrinkType", 0);
        host.LoadScene(GameManager.PlaySceneName);
        Run(new TiltInput(), seconds: 1f);
        var faucets = Game.toggleImg.Select(static b => b.GameObject.GetComponent<ButtonWater>()!).ToList();
        faucets.ForEach(static f => f.OnPointerDown(new PointerEventData()));
        Run(new TiltInput(), seconds: 5f);
        Assert.All(faucets, static f => Assert.False(f.isPouring));

        // Long enough for what missed the glass to have fallen out of the scene.
        Run(new TiltInput(), seconds: 4f);
    }

    private void Run(TiltInput input, float seconds) => ShippedPlayScene.Tilt(host, tilt, input, seconds, Frame);

    // The liquid's height at the right wall less its height at the left wall: the highest droplets of each outer
    // third of the glass, a few strays left out.
    private float RightMinusLeft()
    {
        var glass = Game.glassManager!.glassList.First(static g => g.ActiveSelf);
        var halfWidth = glass.Transform.LocalScale.X * glass.GetComponent<EdgeCollider2D>()!.Points.Max(static p => MathF.Abs(p.X));
        var droplets = Game.waterSpawner.SelectMany(static s => s.ActiveDroplets).Select(static d => d.Transform.Position)
            .Where(p => MathF.Abs(p.X - glass.Transform.Position.X) < halfWidth).ToList();
        var left = droplets.Min(static p => p.X);
        var right = droplets.Max(static p => p.X);
        var third = (right - left) / 3f;
        static float Top(IEnumerable<Vector3> side) => side.Select(static p => p.Y).OrderByDescending(static y => y).Skip(3).First();
        return Top(droplets.Where(p => p.X > right - third)) - Top(droplets.Where(p => p.X < left + third));
    }
}
