using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;

namespace Tiltsip.Desktop.Tests;

/// <summary>
/// The tilt still pours and sips while a picker is open, so the level gauge stays up then, on every shape of the view,
/// moved clear of the open pickers and of every button.
/// </summary>
public sealed class TiltGaugePlaceTests
{
    public enum Pickers
    {
        None,
        Toppings,
        Glasses,
        Both,
    }

    public static TheoryData<Pickers, int, int> Cases()
    {
        var data = new TheoryData<Pickers, int, int>();
        foreach (var pickers in Enum.GetValues<Pickers>())
        {
            foreach (var (width, height) in new[] { (1080, 2520), (1080, 1920), (1080, 1620), (1080, 1440) })
            {
                data.Add(pickers, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gauge_shows_with_the_pickers_open_and_covers_none_of_them_nor_a_button(Pickers pickers, int width, int height)
    {
        using var host = ShippedPlayScene.NewHost();
        host.SetScreenSize(width, height);
        host.LoadScene(GameManager.PlaySceneName);
        host.StepSeconds(1f);
        var ui = UIManager.Instance!;
        if (pickers is Pickers.Toppings or Pickers.Both)
        {
            ui.ToggleComponentList();
        }

        if (pickers is Pickers.Glasses or Pickers.Both)
        {
            ui.ToggleGlassList();
        }

        host.StepSeconds(1f);

        Assert.True(TiltGaugeRule.ShowsGauge(host.Runtime));
        using var fonts = new GameFonts(Path.Combine(AppContext.BaseDirectory, "Content"));
        var gauge = new OverlayBuilder(new TextLayout(fonts)).GaugeBox(TiltGaugeRule.Place(host.Runtime), width, height);
        Assert.True(gauge.Left >= 0f && gauge.Right <= width && gauge.Top >= 0f && gauge.Bottom <= height, $"the gauge {gauge} leaves the view");

        var covered = Covered(host, gauge).ToList();
        Assert.True(covered.Count == 0, $"the gauge {gauge} covers {string.Join(", ", covered)}");
    }

    /// <summary>The open pickers and the buttons on screen that the gauge's box reaches into.</summary>
    private static IEnumerable<string> Covered(HeadlessHost host, (float Left, float Top, float Right, float Bottom) gauge)
    {
        var ui = UIManager.Instance!;
        var panels = new[] { ui.optionsUI?.GameObject, ui.cocsUI?.GameObject }.OfType<GameObject>().Where(static p => p.ActiveInHierarchy);
        var buttons = host.Runtime.FindObjectsOfType<Button>().Select(static b => b.GameObject);
        foreach (var node in panels.Concat(buttons))
        {
            var (center, size) = node.GetComponent<RectTransform>()!.ScreenRect;

            // Screen rectangles count up from the bottom; the overlay draws down from the top.
            var top = host.Runtime.Screen.Height - (center.Y + (size.Y / 2f));
            var bottom = top + size.Y;
            if (center.X + (size.X / 2f) > gauge.Left && center.X - (size.X / 2f) < gauge.Right && bottom > gauge.Top && top < gauge.Bottom)
            {
                yield return $"{node.Name} {top}..{bottom} x {center.X - (size.X / 2f)}..{center.X + (size.X / 2f)}";
            }
        }
    }
}
