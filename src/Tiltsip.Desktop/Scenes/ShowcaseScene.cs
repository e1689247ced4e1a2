/*
 * Builds a demo scene once from code and then keeps it moving with a component on the canvas. The
 * static builder makes the world objects and the widgets, and hands the ones that change to the
 * controller through its properties. From there the controller works alone: Start sets the first
 * hue, and Update derives the fills, the fade and the tilt text afresh from the game time and the
 * input. Slider changes reach it by a separate path, the listener that AddSlider attaches. Picture
 * lookups go through one helper that gives null for a missing name, and the callers choose whether
 * to put a plain sprite there.
 */
using System.Globalization;
using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Scenes;

/// <summary>
/// A developer's page of everything the desktop draws: world sprites behind a canvas of buttons, sliced panels,
/// a slider, filled images (bar and radial), a raw texture made in code, wrapped and outlined text, and a fading
/// group. Pictures missing from the content folder are drawn as plain shapes, so it runs on any checkout.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Tiltsip.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Tiltsip.Engine.Rendering.Camera>().BackgroundColor = new Color(0.16f, 0.19f, 0.27f);

        BuildWorld();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.Transform;
        // Made before the widgets because AddSlider needs it to attach its listener; the
        // properties are filled in further down as each widget comes into being.
        var controller = canvasObject.AddComponent<ShowcaseController>();

        var title = AddText(canvas, "Title", "Tiltsip showcase", new Vector2(0.5f, 1f), new Vector2(900, 120), 72f);
        // Offsets count from the anchor with y up: the anchor (0.5, 1) is the middle of the top
        // edge, so a negative y brings the title down into the canvas.
        title.Transform.LocalPosition = new Vector3(0, -110, 0);
        title.OutlineColor = new Color(0.1f, 0.05f, 0.2f);

        var back = AddImage(canvas, "Back", "icon_back", new Vector2(0f, 1f), new Vector2(130, 130));
        back.Transform.LocalPosition = new Vector3(95, -95, 0);
        // The toast service is looked up at each press, not while building, and a run without one
        // simply shows nothing.
        back.GameObject.AddComponent<Button>().OnClick.AddListener(() => Runtime.Current.Services.TryGet<IToast>()?.Show("Back pressed"));

        var sound = AddImage(canvas, "Sound", "icon_sound_on", new Vector2(1f, 1f), new Vector2(130, 130));
        sound.Transform.LocalPosition = new Vector3(-95, -95, 0);
        sound.GameObject.AddComponent<Button>();

        var panel = AddImage(canvas, "Panel", "panel_generic", new Vector2(0.5f, 0f), new Vector2(980, 760));
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(1f, 1f, 1f, 0.94f);
        panel.Transform.LocalPosition = new Vector3(0, 430, 0);
        var panelRect = panel.Transform;

        AddButton(panelRect, "ToastButton", "Toast", new Vector2(0.2f, 0.85f), () => Runtime.Current.Services.TryGet<IToast>()?.Show("Hello from the showcase"));
        AddButton(panelRect, "VibrateButton", "Vibrate", new Vector2(0.5f, 0.85f), () => Runtime.Current.Services.TryGet<IVibration>()?.Vibrate(300));
        var locked = AddButton(panelRect, "LockedButton", "Locked", new Vector2(0.8f, 0.85f), () => { });
        locked.Interactable = false;

        var slider = AddSlider(panelRect, controller);
        controller.HueSlider = slider;
        // This text is a placeholder: the controller's Start rewrites it as "Hue 0.30".
        controller.SliderLabel = AddText(panelRect, "SliderLabel", "Hue 0.00", new Vector2(0.5f, 0.5f), new Vector2(800, 60), 40f);
        controller.SliderLabel.Transform.LocalPosition = new Vector3(0, 10, 0);

        var strip = new GameObject("HueStrip");
        strip.Transform.SetParent(panelRect, worldPositionStays: false);
        strip.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.38f), new Vector2(800, 36));
        strip.AddComponent<RawImage>().Texture = HueStrip();

        var ring = AddImage(panelRect, "Countdown", "ring_countdown", new Vector2(0.2f, 0.16f), new Vector2(170, 170));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.Color = new Color(1f, 0.75f, 0.3f);
        controller.Ring = ring;

        var bar = AddImage(panelRect, "Bar", null, new Vector2(0.62f, 0.2f), new Vector2(480, 44));
        bar.Color = new Color(0.25f, 0.25f, 0.3f);
        // A child of the bar with the same size and centre, so the dark bar shows through only
        // where the fill has not reached. The controller gets this image, not the one behind it.
        var fill = AddImage(bar.Transform, "BarFill", null, new Vector2(0.5f, 0.5f), new Vector2(480, 44));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = new Color(0.4f, 0.85f, 0.5f);
        controller.Bar = fill;

        var tall = AddImage(panelRect, "Column", null, new Vector2(0.93f, 0.22f), new Vector2(44, 200));
        tall.Type = ImageType.Filled;
        tall.FillMethod = FillMethod.Vertical;
        tall.Color = new Color(0.45f, 0.7f, 1f);
        controller.Column = tall;

        // Starts empty because the controller writes the tilt into it on every update.
        controller.TiltLabel = AddText(panelRect, "TiltLabel", "", new Vector2(0.62f, 0.08f), new Vector2(560, 50), 34f);
        controller.TiltLabel.Color = new Color(0.25f, 0.2f, 0.35f);

        var badge = new GameObject("Badge");
        badge.Transform.SetParent(canvas, worldPositionStays: false);
        badge.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 1f), new Vector2(800, 180));
        badge.Transform.LocalPosition = new Vector3(0, -290, 0);
        // The bubble and the paragraph are children of this object, so the group's single alpha
        // fades both together.
        controller.BadgeGroup = badge.AddComponent<CanvasGroup>();
        var bubble = AddImage(badge.Transform, "Bubble", "bubble_message", new Vector2(0.5f, 0.5f), new Vector2(800, 180));
        bubble.Type = ImageType.Sliced;
        var paragraph = AddText(badge.Transform, "Paragraph", "A paragraph wraps to its rectangle and fades with its group. Tilt with W A S D.", new Vector2(0.5f, 0.5f), new Vector2(700, 150), 34f);
        paragraph.Color = new Color(0.15f, 0.15f, 0.2f);
        paragraph.Alignment = TextAlignment.Left;

        var corner = AddText(canvas, "Corner", "bottom right", new Vector2(1f, 0f), new Vector2(360, 50), 30f);
        corner.Transform.LocalPosition = new Vector3(-190, 30, 0);
        corner.Alignment = TextAlignment.Right;
    }

    private static void BuildWorld()
    {
        var backdrop = new GameObject("Backdrop");
        backdrop.Transform.LocalScale = new Vector3(20f, 20f, 1f);
        // A missing picture leaves the material without a texture, and the tint alone is drawn.
        // Order -10 keeps the quad below the other world renderers, which use 1 to 4.
        backdrop.AddComponent<QuadRenderer>().Material = new Material("backdrop", Sprite("bg_normal_0")?.Texture) { Color = new Color(1f, 1f, 1f, 0.55f) };
        backdrop.GetComponent<QuadRenderer>()!.SortingOrder = -10;

        var glass = new GameObject("Glass");
        glass.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var body = glass.AddComponent<SpriteRenderer>();
        body.Sprite = Sprite("glass_0") ?? PlainSprite();
        body.SortingOrder = 2;
        var deco = new GameObject("GlassDeco");
        deco.Transform.SetParent(glass.Transform, worldPositionStays: false);
        var decoRenderer = deco.AddComponent<SpriteRenderer>();
        // No plain sprite takes its place when the picture is missing, unlike the glass itself: a
        // decoration means nothing without its picture.
        decoRenderer.Sprite = Sprite("glass_0_deco0");
        decoRenderer.SortingOrder = 3;
        decoRenderer.Color = new Color(1f, 0.5f, 0.6f);

        // Spreads eight toppings 45 degrees apart on an ellipse centred on the glass at (0, 0.9),
        // 2.1 wide and 1.9 high from the centre. For i = 2 the angle is a quarter turn, which
        // gives (0, 2.8).
        for (var i = 0; i < 8; i++)
        {
            var topping = new GameObject($"Topping{i}");
            var angle = i * MathF.Tau / 8f;
            topping.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 2.1f, 0.9f + (MathF.Sin(angle) * 1.9f), 0f);
            topping.Transform.LocalRotation = i * 25f;
            var renderer = topping.AddComponent<SpriteRenderer>();
            // Takes every third picture with a two-digit number: i = 0 asks for topping_01, i = 1
            // for topping_04 and i = 7 for topping_22.
            renderer.Sprite = Sprite($"topping_{(i * 3) + 1:00}") ?? PlainSprite();
            // Even toppings go behind the glass (order 2), odd ones in front of its decoration
            // (order 3), so the page shows sorting on both sides.
            renderer.SortingOrder = i % 2 == 0 ? 1 : 4;
        }
    }

    /// <summary>
    /// Asks whether the picture exists before fetching it, so a missing one comes back as null and
    /// the caller decides what to draw instead.
    /// </summary>
    private static Sprite? Sprite(string name)
    {
        var assets = Runtime.Current.Assets;
        return assets.HasSprite(name) ? assets.Sprite(name) : null;
    }

    /// <summary>
    /// Each call makes a new one-pixel texture, so renderers that fall back to it share nothing.
    /// </summary>
    private static Sprite PlainSprite() => new("plain", new Engine.Rendering.Texture2D(1, 1), 4f);

    private static Image AddImage(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 size)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.AddComponent<RectTransform>().Anchor(anchor, size);
        var image = gameObject.AddComponent<Image>();
        // Null arises in two ways: the caller passed no name because it wants a plain shape, or
        // the named picture is missing.
        image.Sprite = sprite is null ? null : Sprite(sprite);
        return image;
    }

    private static Text AddText(Transform parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.AddComponent<RectTransform>().Anchor(anchor, size);
        var text = gameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// Puts the label inside the button's image, 20 units smaller each way, so it moves with the
    /// button. The button is returned so the caller can still change it, as the locked one is.
    /// </summary>
    private static Button AddButton(Transform parent, string name, string label, Vector2 anchor, Action onClick)
    {
        var image = AddImage(parent, name, "button_generic", anchor, new Vector2(260, 110));
        image.Type = ImageType.Sliced;
        image.Color = new Color(0.55f, 0.8f, 1f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = AddText(image.Transform, name + "Label", label, new Vector2(0.5f, 0.5f), new Vector2(240, 90), 40f);
        text.Color = new Color(0.1f, 0.15f, 0.3f);
        return button;
    }

    private static Slider AddSlider(Transform parent, ShowcaseController controller)
    {
        var track = AddImage(parent, "HueSlider", "slider_track", new Vector2(0.5f, 0.62f), new Vector2(800, 52));
        track.Type = ImageType.Sliced;
        var handle = AddImage(track.Transform, "Handle", "slider_handle", new Vector2(0.5f, 0.5f), new Vector2(84, 84));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Handle = handle.Rect;
        slider.TargetGraphic = handle;
        // Attached while building, so later slider changes reach the label; the starting value is
        // set without this event, in the controller's Start.
        slider.OnValueChanged.AddListener(controller.OnHueChanged);
        return slider;
    }

    private static Engine.Rendering.Texture2D HueStrip()
    {
        var strip = new Engine.Rendering.Texture2D(128, 1, "hue_strip");
        // Dividing by the width less one makes the strip span the full hue range: pixel 0 gets hue
        // 0 and pixel 127 gets 127 / 127 = 1. The cast matters, since whole-number division would
        // give 0 for all pixels but the last.
        for (var x = 0; x < strip.Width; x++)
        {
            strip.SetPixel(x, 0, Color.FromHsv(x / (float)(strip.Width - 1), 0.8f, 1f));
        }

        strip.Apply();
        return strip;
    }
}

/// <summary>Keeps the showcase moving: fills cycle, the group breathes, labels follow the slider and the tilt.</summary>
public sealed class ShowcaseController : Component
{
    /// <summary>
    /// The builder sets these properties after adding the component; they may be null, so each use
    /// checks first and skips the widget that is not there.
    /// </summary>
    public Slider? HueSlider { get; set; }

    public Text? SliderLabel { get; set; }

    public Text? TiltLabel { get; set; }

    public Image? Ring { get; set; }

    public Image? Bar { get; set; }

    public Image? Column { get; set; }

    public CanvasGroup? BadgeGroup { get; set; }

    /// <summary>
    /// Runs from the slider's event and once from Start. The value serves both as the number shown
    /// and as the hue of the text, and the invariant culture keeps a decimal point in any locale.
    /// </summary>
    public void OnHueChanged(float value)
    {
        if (SliderLabel is not null)
        {
            SliderLabel.Value = string.Create(CultureInfo.InvariantCulture, $"Hue {value:0.00}");
            SliderLabel.Color = Color.FromHsv(value, 0.6f, 1f);
        }
    }

    protected override void Start()
    {
        // Setting the value this way does not raise the change event, so the label is updated by
        // the direct call below. Both calls must carry the same number, or the label and the
        // handle disagree until the slider moves.
        HueSlider?.SetValueWithoutNotify(0.3f);
        OnHueChanged(0.3f);
    }

    protected override void Update()
    {
        // All the motion below is computed from this one time and not added up frame by frame, so
        // uneven frames cause no drift.
        var t = (float)Time.GameTime;
        if (Ring is not null)
        {
            // A sawtooth of five seconds: the fill climbs from 0.15 to just under 0.95 and drops
            // back. At t = 6 the product is 1.2, the remainder 0.2 and the fill 0.31.
            Ring.FillAmount = 0.15f + (0.8f * (t * 0.2f % 1f));
        }

        if (Bar is not null)
        {
            // Swings between 0.05 and 0.95, so the bar is never quite empty or full; one swing
            // takes about 4.8 seconds.
            Bar.FillAmount = 0.5f + (0.45f * MathF.Sin(t * 1.3f));
        }

        if (Column is not null)
        {
            // The same range as the bar, but slower, at about 7 seconds, and from a cosine: at
            // time 0 the column stands at 0.95 while the bar is at 0.5.
            Column.FillAmount = 0.5f + (0.45f * MathF.Cos(t * 0.9f));
        }

        if (BadgeGroup is not null)
        {
            // Stays between 0.5 and 1, so the text remains readable at its faintest; one breath
            // takes about 3.1 seconds.
            BadgeGroup.Alpha = 0.75f + (0.25f * MathF.Sin(t * 2f));
        }

        if (TiltLabel is not null)
        {
            var a = Tiltsip.Engine.Input.Input.Acceleration;
            TiltLabel.Value = string.Create(CultureInfo.InvariantCulture, $"tilt x {a.X:0.00}  y {a.Y:0.00}");
        }
    }
}
