using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The faucet bar: three layouts (one, two, three faucets) that wait above the screen until the bar slides in.
/// Each faucet button carries its colour disc (child 0) and its spout mark (child 1), under which its spawner pours.
/// The bar keeps its width (its faucets stand over their streams in the world), and a bare length of rail carries it
/// on to either side, so on a screen wider than the reference the rail still spans the whole view.
/// </summary>
internal static class FaucetBarBuilder
{
    private static readonly Vector2 ButtonSize = new(230f, 260f);
    private static readonly Vector2 DiscSize = new(124f, 124f);
    private static readonly Vector2 SpoutSize = new(64f, 48f);
    private static readonly Vector2 DripSize = new(30f, 30f);

    public static FaucetUI Build(GameObject canvas, Runtime runtime)
    {
        var restAnchor = new Vector2(0.5f, 1f - (PlayLayout.BarHeight / 2f / PlayLayout.CanvasHeight));
        var node = UiParts.Rect(canvas, "FaucetUI", restAnchor, new Vector2(0f, PlayLayout.BarHeight), new Vector2(0f, PlayLayout.FaucetBarHiddenOffset));
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchorMin = restAnchor with { X = 0f };
        rect.AnchorMax = restAnchor with { X = 1f };
        foreach (var side in new[] { -1f, 1f })
        {
            var rail = UiParts.Rect(node, side < 0f ? "RailLeft" : "RailRight", new Vector2(0.5f, 0.5f), new Vector2(PlayLayout.CanvasWidth, PlayLayout.BarHeight),
                new Vector2(side * PlayLayout.CanvasWidth, 0f));
            UiParts.Image(rail, runtime, "faucet_rail", raycastTarget: false);
        }

        var bars = node.AddComponent<FaucetUI>();
        (bars.faucet_1, bars.faucet_1_imgToggle) = Bar(node, runtime, 1);
        (bars.faucet_2, bars.faucet_2_imgToggle) = Bar(node, runtime, 2);
        (bars.faucet_3, bars.faucet_3_imgToggle) = Bar(node, runtime, 3);
        return bars;
    }

    private static (GameObject Bar, List<Image> Buttons) Bar(GameObject parent, Runtime runtime, int faucets)
    {
        var count = faucets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bar = UiParts.Rect(parent, "faucet_" + count, new Vector2(0.5f, 0.5f), new Vector2(PlayLayout.CanvasWidth, PlayLayout.BarHeight));
        UiParts.Image(bar, runtime, "faucet_bar_" + count, raycastTarget: false);
        var buttons = new List<Image>();
        for (var i = 0; i < faucets; i++)
        {
            var offset = new Vector2(PlayLayout.FaucetX(i, faucets) - (PlayLayout.CanvasWidth / 2f), (PlayLayout.BarHeight / 2f) - PlayLayout.ButtonBelowBarTop);
            var button = UiParts.Rect(bar, $"Faucet{count}_{(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)}",
                new Vector2(0.5f, 0.5f), ButtonSize, offset);
            var image = UiParts.Image(button, runtime, "faucet_button");
            button.AddComponent(new ButtonWater { index = i });
            var disc = UiParts.Image(UiParts.Rect(button, "Disc", new Vector2(0.5f, 0.5f), DiscSize), runtime, "faucet_disc", raycastTarget: false);
            var spout = UiParts.Rect(button, "Spout", new Vector2(0.5f, 0.5f), SpoutSize, new Vector2(0f, -PlayLayout.SpoutBelowButton));
            var spoutImage = UiParts.Image(spout, runtime, "faucet_spout", raycastTarget: false);
            var drip = UiParts.Image(UiParts.Rect(spout, "Drip", new Vector2(0.5f, 0.5f), DripSize), runtime, "faucet_disc", raycastTarget: false);
            drip.GameObject.SetActive(false);
            button.AddComponent(new FaucetDryLook { parts = [image, disc, spoutImage], disc = disc, drip = drip });
            buttons.Add(image);
        }

        bar.SetActive(false);
        return (bar, buttons);
    }
}
