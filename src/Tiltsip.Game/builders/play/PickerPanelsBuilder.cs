using System.Globalization;
using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Pickers;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The two slide-in pickers: the topping panel at the left edge and the glass panel (with the hue slider) at the
/// right edge. Both start closed: inactive and slid out of the view (local x −300 and 350).
/// </summary>
internal static class PickerPanelsBuilder
{
    public const float ToppingPanelClosedX = -300f;
    public const float GlassPanelClosedX = 350f;

    /// <summary>
    /// How far inside its rectangle the panel picture's white face begins, at the sides, the top and the bottom:
    /// its drop shadow and rim take the rest (more at the bottom, where the shadow falls). Buttons go on the face.
    /// </summary>
    public static readonly (float Side, float Top, float Bottom) PanelFace = (22f, 17f, 28f);

    private const int ToppingColumns = 3;
    private const float ToppingSlot = 77f;
    private const float ToppingGap = 4f;
    private const float ToppingPanelPadding = 28f;
    private const float ToppingPicture = 58f;
    private const float PanelCentreY = 0.45f;
    private const float EdgeMargin = 4f;

    private const int GlassColumns = 2;
    private const float GlassSlot = 100f;
    private const float GlassGap = 8f;
    private const float GlassPanelWidth = 344f;
    private const float GlassPanelHeight = 720f;
    private const float HueSliderLength = 560f;

    // Across the glass panel's face, left to right: a little air, the two columns of glasses, a gap, then the hue
    // strip with the slider's handle beside it, ending just inside the face.
    private const float GlassFaceAir = 4f;
    private const float StripGap = 6f;
    private const float StripWidth = 26f;
    private const float StripOffset = -40f;
    private const float HandleSize = 56f;

    public static OptionsUI ToppingPanel(GameObject canvas, Runtime runtime, IReadOnlyList<ToppingArt> toppings)
    {
        var rows = (int)MathF.Ceiling(toppings.Count / (float)ToppingColumns);
        var size = new Vector2(Span(ToppingColumns, ToppingSlot, ToppingGap), Span(rows, ToppingSlot, ToppingGap)) + new Vector2(2f * ToppingPanelPadding);

        // Open, the panel stands just inside the left edge; closed, 300 px further left, wholly out of view.
        var rail = EdgeRail(canvas, "OptionsRail", size, leftEdge: true);
        var panel = UiParts.Rect(rail, "OptionsUI", new Vector2(0.5f, 0.5f), size, new Vector2(ToppingPanelClosedX, 0f));
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("picker_panel"), Type = ImageType.Sliced });
        var options = panel.AddComponent<OptionsUI>();
        panel.AddComponent(new PanelGrid { columns = ToppingColumns, slot = ToppingSlot, gap = ToppingGap, padding = ToppingPanelPadding });
        foreach (var topping in toppings.OrderBy(static t => t.Index))
        {
            var cell = Cell(topping.Index, ToppingColumns, ToppingSlot, ToppingGap, size, ToppingPanelPadding);
            var button = UiParts.Rect(panel, "Topping" + Number(topping.Index), new Vector2(0.5f, 0.5f), new Vector2(ToppingSlot), cell);
            UiParts.Image(button, runtime, "item_slot");
            options.btnOptions.Add(button.AddComponent<Button>());

            // Children in this order: the picture, the lock icon, the timer badge (child 2).
            var picture = UiParts.Rect(button, "Picture", new Vector2(0.5f, 0.5f), new Vector2(ToppingPicture));
            picture.AddComponent(new Image { Sprite = runtime.Assets.Sprite(topping.Sprite), PreserveAspect = true, RaycastTarget = false });
            options.ImgLock.Add(LockIcon(button, runtime, new Vector2(40f, 46f)));
            Badge(button, runtime);
        }

        panel.SetActive(false);
        return options;
    }

    /// <summary>The glass panel: two columns of glass buttons and, beside them, the hue strip with its slider.</summary>
    public static CocUI GlassPanel(GameObject canvas, Runtime runtime, IReadOnlyList<GlassArt> glasses)
    {
        var size = new Vector2(GlassPanelWidth, GlassPanelHeight);
        var rail = EdgeRail(canvas, "CocsRail", size, leftEdge: false);
        var panel = UiParts.Rect(rail, "CocsUI", new Vector2(0.5f, 0.5f), size, new Vector2(GlassPanelClosedX, 0f));
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("picker_panel"), Type = ImageType.Sliced });
        var cocs = panel.AddComponent<CocUI>();
        var rows = (int)MathF.Ceiling(glasses.Count / (float)GlassColumns);
        var gridHeight = Span(rows, GlassSlot, GlassGap);
        foreach (var glass in glasses.OrderBy(static g => g.Index))
        {
            var column = glass.Index % GlassColumns;
            var row = glass.Index / GlassColumns;
            var offset = new Vector2(FirstGlassX + (column * (GlassSlot + GlassGap)), (gridHeight / 2f) - (GlassSlot / 2f) - (row * (GlassSlot + GlassGap)));
            var button = UiParts.Rect(panel, "Glass" + Number(glass.Index), new Vector2(0.5f, 0.5f), new Vector2(GlassSlot), offset);
            UiParts.Image(button, runtime, "item_slot");
            cocs.btnCocs.Add(button.AddComponent<Button>());
            var picture = UiParts.Rect(button, "Picture", new Vector2(0.5f, 0.5f), new Vector2(GlassSlot - 16f));
            picture.AddComponent(new Image { Sprite = runtime.Assets.Sprite(glass.Icon), PreserveAspect = true, RaycastTarget = false });
            cocs.ImgLock.Add(LockIcon(button, runtime, new Vector2(48f, 56f)));
        }

        HueSlider(panel, runtime);
        panel.SetActive(false);
        return cocs;
    }

    // The strip shows the hues; the slider beside it picks one and tints the glass's decorations.
    private static void HueSlider(GameObject panel, Runtime runtime)
    {
        var colors = panel.AddComponent<ColorController>();
        var sliderNode = UiParts.Rect(panel, "HueSlider", new Vector2(0.5f, 0.5f), new Vector2(48f, HueSliderLength), new Vector2(SliderX, 0f));
        sliderNode.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = Color.Clear });

        // The strip is a child of the slider so that a press on the colours themselves moves the slider too.
        var strip = UiParts.Rect(sliderNode, "HueStrip", new Vector2(0.5f, 0.5f), new Vector2(StripWidth, HueSliderLength), new Vector2(StripOffset, 0f));
        colors.hueImage = strip.AddComponent(new RawImage());
        var handle = UiParts.Rect(sliderNode, "Handle", new Vector2(0.5f, 0.5f), new Vector2(HandleSize));
        UiParts.Image(handle, runtime, "slider_handle", raycastTarget: false);
        var slider = sliderNode.AddComponent(new Slider
        {
            Direction = SliderDirection.BottomToTop,
            MinValue = 0f,
            MaxValue = 1f,
            Handle = handle.GetComponent<RectTransform>(),
        });
        slider.OnValueChanged.AddListener(_ => colors.OnHueValueChanged());
        colors.hueSlider = slider;
    }

    /// <summary>
    /// Where a panel stands when open: pinned to the canvas edge, whatever the screen's width, so the slides (to
    /// local x 0 and back out) move the panel against that edge.
    /// </summary>
    private static GameObject EdgeRail(GameObject canvas, string name, Vector2 panelSize, bool leftEdge)
    {
        var inset = (panelSize.X / 2f) + EdgeMargin;
        return UiParts.Rect(canvas, name, new Vector2(leftEdge ? 0f : 1f, PanelCentreY), panelSize, new Vector2(leftEdge ? inset : -inset, 0f));
    }

    private static GameObject LockIcon(GameObject button, Runtime runtime, Vector2 size)
    {
        var icon = UiParts.Rect(button, "Lock", new Vector2(0.78f, 0.22f), size);
        UiParts.Image(icon, runtime, "icon_lock", raycastTarget: false);
        icon.SetActive(false);
        return icon;
    }

    private static void Badge(GameObject button, Runtime runtime)
    {
        var badge = UiParts.Rect(button, "Timer", new Vector2(0.78f, 0.78f), new Vector2(52f, 52f));
        UiParts.Image(badge, runtime, "badge_timer", raycastTarget: false);
        badge.SetActive(false);
    }

    private static Vector2 Cell(int index, int columns, float slot, float gap, Vector2 panel, float padding)
    {
        var column = index % columns;
        var row = index / columns;
        var left = (-panel.X / 2f) + padding + (slot / 2f);
        var top = (panel.Y / 2f) - padding - (slot / 2f);
        return new Vector2(left + (column * (slot + gap)), top - (row * (slot + gap)));
    }

    private static float FirstGlassX => (-GlassPanelWidth / 2f) + PanelFace.Side + GlassFaceAir + (GlassSlot / 2f);

    // The slider's centre, from where the second column of glasses ends: the strip starts a gap after it.
    private static float SliderX => FirstGlassX + GlassSlot + GlassGap + (GlassSlot / 2f) + StripGap + (StripWidth / 2f) - StripOffset;

    private static float Span(int count, float slot, float gap) => (count * slot) + ((count - 1) * gap);

    private static string Number(int index) => index.ToString(CultureInfo.InvariantCulture);
}
