using System.Globalization;
using System.Numerics;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

/// <summary>What the host shows over the game this frame.</summary>
/// <param name="Acceleration">The pretend phone's acceleration, in g.</param>
/// <param name="ShowGauge">The tilt matters here and nothing covers the drink: show the level gauge and its hint.</param>
/// <param name="Toast">The notice on screen, if any, and its opacity.</param>
/// <param name="ShowHelp">F1 is on: the list of controls.</param>
/// <param name="Gauge">Where the gauge goes, clear of the pickers that are open.</param>
public readonly record struct OverlayState(Vector3 Acceleration, bool ShowGauge, string? Toast, float ToastOpacity, bool ShowHelp, GaugePlace Gauge = GaugePlace.Right);

/// <summary>Where the level gauge sits: on the right, or out of the way of a picker open there.</summary>
public enum GaugePlace
{
    /// <summary>Beside the glass on the right, with its hint below.</summary>
    Right,

    /// <summary>The same on the left, while the glass picker takes the right.</summary>
    Left,

    /// <summary>Smaller and without its hint, under the glass picker, while both pickers are open.</summary>
    UnderRightPicker,
}

/// <summary>
/// The host's own layer over the interface: the level gauge, the short notice and the controls help. Sized from the
/// view's height, so it looks the same at every window size. It draws over the scenes' canvases and under the ad
/// break and the ads (a full-view ad covers everything the game shows).
/// </summary>
public sealed class OverlayBuilder(TextLayout textLayout)
{
    /// <summary>The overlays draw above every canvas of this order and below those of a higher one.</summary>
    public const int DrawOrder = Tiltsip.Game.Ads.InterShow.SortingOrder - 1;

    public const string TiltHint = "Tilt to drink: hold W / Up";

    public static readonly IReadOnlyList<string> HelpLines =
    [
        "Controls",
        "Mouse: press, drag, wheel",
        "W / Up: tip forward to drink (hold longer to tip further)",
        "S / Down: lay the phone flat",
        "A, D / Left, Right: tip sideways (hold longer to tip further)",
        "Shift + A, D: tip sideways at half the rate",
        "Right-button drag, gamepad stick: tilt freely",
        "Esc / B: back    Enter, Space / A: press",
        "Arrows / d-pad: move between buttons (Tab in a level)",
        "PageUp, PageDown / shoulders: level pages",
        "1 / 2 / 3, gamepad X / Y / RB: hold a faucet",
        "Gamepad trigger: sip    F2 / Start: settings",
        "F8: pretend the connection is lost / back",
        "F9: the simulated ads' next fill profile",
        "F11, Alt+Enter: full screen    F12: screenshot",
        "F1: close this help",
    ];

    private static readonly Color Panel = new(0.05f, 0.06f, 0.09f, 0.72f);
    private static readonly Color Bubble = new(0.45f, 0.95f, 0.55f);
    private static readonly Color SipMark = new(1f, 0.78f, 0.35f, 0.9f);

    /// <summary>The forward reading at which sipping starts (the game's drinking band).</summary>
    private const float SipStart = 0.1f;

    /// <summary>The help's text gets no smaller than this, however narrow the view.</summary>
    private const int MinHelpSize = 7;

    /// <summary>Within about two degrees of the rest in the hand the gauge reads "level".</summary>
    private const float AtRest = 0.035f;

    /// <summary>A soft white disc for the gauge, made once in code (the overlay needs no content files).</summary>
    public Engine.Rendering.Texture2D Disc { get; } = MakeDisc(64);

    public void Build(OverlayState state, DrawList list)
    {
        var unit = list.Height / 960f;
        if (state.ShowGauge)
        {
            AddGauge(state.Acceleration, state.Gauge, unit, list);
        }

        if (state.Toast is { } toast && state.ToastOpacity > 0f)
        {
            AddToast(toast, state.ToastOpacity, unit, list);
        }

        if (state.ShowHelp)
        {
            AddHelp(unit, list);
        }
    }

    /// <summary>
    /// The gauge's centre and radius at <paramref name="place"/> in a view of this size, and whether its hint goes under
    /// it. The pickers span about 36 % to 74 % of the view's height at every shape (the interface follows the height),
    /// and the bottom row of buttons starts at about 84 %.
    /// </summary>
    public static (Vector2 Center, float Radius, bool Hint) GaugeSpot(GaugePlace place, float width, float height)
    {
        var unit = height / 960f;
        var radius = (place == GaugePlace.UnderRightPicker ? 30f : 46f) * unit;
        var inset = radius + (16f * unit);
        return place switch
        {
            GaugePlace.Left => (new Vector2(inset, height * 0.62f), radius, true),
            GaugePlace.UnderRightPicker => (new Vector2(width - inset, (height * 0.745f) + radius), radius, false),
            _ => (new Vector2(width - inset, height * 0.62f), radius, true),
        };
    }

    /// <summary>The box the gauge takes at <paramref name="place"/>, its readout and hint included (left, top, right, bottom).</summary>
    public (float Left, float Top, float Right, float Bottom) GaugeBox(GaugePlace place, float width, float height)
    {
        var unit = height / 960f;
        var (center, radius, hint) = GaugeSpot(place, width, height);
        var readoutSize = ReadoutSize(unit);
        var readoutWidth = textLayout.Measurer.Width("x -0.00  y -0.00", readoutSize);
        var left = MathF.Min(center.X - radius, center.X - (readoutWidth / 2f));
        var right = MathF.Max(center.X + radius, center.X + (readoutWidth / 2f));
        var bottom = center.Y + radius + (4f * unit) + textLayout.Measurer.LineHeight(readoutSize);
        if (hint)
        {
            var (captionLeft, captionRight, captionBottom) = CaptionBox(TiltHint, new Vector2(center.X, center.Y + radius + (8f * unit) + textLayout.Measurer.LineHeight(readoutSize)), unit, width);
            (left, right, bottom) = (MathF.Min(left, captionLeft), MathF.Max(right, captionRight), captionBottom);
        }

        return (left, center.Y - radius, right, bottom);
    }

    private static int ReadoutSize(float unit) => Math.Max(8, (int)MathF.Round(13f * unit));

    private void AddGauge(Vector3 acceleration, GaugePlace place, float unit, DrawList list)
    {
        var (center, radius, hint) = GaugeSpot(place, list.Width, list.Height);
        AddDisc(center, radius, Panel, list);
        var line = Math.Max(1f, 1.5f * unit);
        var guide = new Color(1f, 1f, 1f, 0.35f);
        list.AddRectangle(null, center.X - radius * 0.8f, center.Y - (line / 2f), radius * 1.6f, line, guide);
        list.AddRectangle(null, center.X - (line / 2f), center.Y - radius * 0.8f, line, radius * 1.6f, guide);

        // Where the forward reading enters the drinking band: the bubble rises past this mark while sipping.
        var sipY = center.Y - (SipStart * radius * 0.78f);
        list.AddRectangle(null, center.X - (radius * 0.62f), sipY - line, radius * 1.24f, line * 2f, SipMark);
        var size = ReadoutSize(unit);
        var mark = Math.Max(7, (int)MathF.Round(10f * unit));
        AddCenteredLine("sip", new Vector2(center.X + (radius * 0.42f), sipY - textLayout.Measurer.LineHeight(mark) - line), mark, SipMark, list);

        // The bubble sits where gravity points on the screen: low when the phone rests in the hand.
        var bubble = center + (new Vector2(acceleration.X, -acceleration.Y) * radius * 0.78f);
        AddDisc(bubble, 9f * unit, Bubble, list);

        var readout = Vector3.Distance(acceleration, TiltController.Rest) < AtRest
            ? "level"
            : string.Create(CultureInfo.InvariantCulture, $"x {acceleration.X:0.00}  y {acceleration.Y:0.00}");
        AddCenteredLine(readout, new Vector2(center.X, center.Y + radius + (4f * unit)), size, Color.White, list);
        if (hint)
        {
            AddCaption(TiltHint, new Vector2(center.X, center.Y + radius + (8f * unit) + textLayout.Measurer.LineHeight(size)), unit, list);
        }
    }

    /// <summary>
    /// The gauge's caption: at a size that reads at a glance, what to do and how on a line each (split after its
    /// colon), kept inside the view on a dark band so it stays legible over any backdrop.
    /// </summary>
    private void AddCaption(string text, Vector2 topCenter, float unit, DrawList list)
    {
        var (lines, x, width, lineHeight, padding) = LayCaption(text, topCenter, unit, list.Width);
        list.AddRectangle(null, x - (width / 2f) - padding, topCenter.Y - padding, width + (2f * padding), (lines.Count * lineHeight) + (2f * padding), Panel);
        for (var i = 0; i < lines.Count; i++)
        {
            list.AddText(new TextItem(lines[i].Value, new Vector2(x - (lines[i].Width / 2f), topCenter.Y + (i * lineHeight)), CaptionSize(unit), Color.White, Color.Clear, 0f));
        }
    }

    /// <summary>The caption's band: its left and right edges and its foot.</summary>
    private (float Left, float Right, float Bottom) CaptionBox(string text, Vector2 topCenter, float unit, float viewWidth)
    {
        var (lines, x, width, lineHeight, padding) = LayCaption(text, topCenter, unit, viewWidth);
        return (x - (width / 2f) - padding, x + (width / 2f) + padding, topCenter.Y + (lines.Count * lineHeight) + padding);
    }

    private (List<(string Value, float Width)> Lines, float X, float Width, float LineHeight, float Padding) LayCaption(string text, Vector2 topCenter, float unit, float viewWidth)
    {
        var size = CaptionSize(unit);
        var margin = 6f * unit;
        var parts = text.Split(": ");
        var lines = parts.Select((part, i) => i < parts.Length - 1 ? part + ":" : part).Select(part => (Value: part, Width: textLayout.Measurer.Width(part, size))).ToList();
        var width = lines.Max(static l => l.Width);
        var padding = 5f * unit;
        var x = Math.Clamp(topCenter.X, (width / 2f) + padding + margin, viewWidth - (width / 2f) - padding - margin);
        return (lines, x, width, textLayout.Measurer.LineHeight(size), padding);
    }

    private static int CaptionSize(float unit) => Math.Max(10, (int)MathF.Round(17f * unit));

    private void AddToast(string message, float opacity, float unit, DrawList list)
    {
        var size = Math.Max(8, (int)MathF.Round(18f * unit));
        var lines = textLayout.Wrap(message, size, list.Width * 0.8f);
        var lineHeight = textLayout.Measurer.LineHeight(size);
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        var padding = 14f * unit;
        var height = (lines.Count * lineHeight) + (2f * padding);
        var top = list.Height - (120f * unit) - height;
        list.AddRectangle(null, (list.Width - width) / 2f - padding, top, width + (2f * padding), height, Panel.WithAlpha(Panel.A * opacity));
        for (var i = 0; i < lines.Count; i++)
        {
            list.AddText(new TextItem(lines[i].Value, new Vector2((list.Width - lines[i].Width) / 2f, top + padding + (i * lineHeight)), size, Color.White.WithAlpha(opacity), Color.Clear, 0f));
        }
    }

    private void AddHelp(float unit, DrawList list)
    {
        list.AddRectangle(null, 0f, 0f, list.Width, list.Height, new Color(0f, 0f, 0f, 0.78f));
        var size = HelpTextSize(Math.Max(8, (int)MathF.Round(20f * unit)), list.Width - (2f * 12f * unit));
        var lineHeight = textLayout.Measurer.LineHeight(size) * 1.35f;
        var top = (list.Height - (HelpLines.Count * lineHeight)) / 2f;
        for (var i = 0; i < HelpLines.Count; i++)
        {
            AddCenteredLine(HelpLines[i], new Vector2(list.Width / 2f, top + (i * lineHeight)), HelpLineSize(i, size), i == 0 ? Bubble : Color.White, list);
        }
    }

    /// <summary>
    /// The help's text size: <paramref name="wanted"/> (set by the view's height), made smaller until its widest
    /// line fits <paramref name="room"/>, so a narrow window does not cut the lines off at its sides.
    /// </summary>
    private int HelpTextSize(int wanted, float room)
    {
        var size = wanted;
        while (size > MinHelpSize && WidestHelpLine(size) > room)
        {
            size--;
        }

        return size;
    }

    private float WidestHelpLine(int size)
    {
        var widest = 0f;
        for (var i = 0; i < HelpLines.Count; i++)
        {
            widest = MathF.Max(widest, textLayout.Measurer.Width(HelpLines[i], HelpLineSize(i, size)));
        }

        return widest;
    }

    /// <summary>The heading (line 0) stands larger than the lines under it.</summary>
    private static int HelpLineSize(int line, int size) => line == 0 ? (int)(size * 1.4f) : size;

    private void AddCenteredLine(string text, Vector2 topCenter, int size, Color color, DrawList list)
    {
        var width = textLayout.Measurer.Width(text, size);
        list.AddText(new TextItem(text, new Vector2(topCenter.X - (width / 2f), topCenter.Y), size, color, new Color(0f, 0f, 0f, 0.8f * color.A), Math.Max(1f, size / 14f)));
    }

    private void AddDisc(Vector2 center, float radius, Color color, DrawList list) =>
        list.AddRectangle(Disc, center.X - radius, center.Y - radius, radius * 2f, radius * 2f, color);

    private static Engine.Rendering.Texture2D MakeDisc(int size)
    {
        var disc = new Engine.Rendering.Texture2D(size, size, "overlay_disc");
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / half;
                disc.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp((1f - distance) * half / 1.5f, 0f, 1f)));
            }
        }

        disc.Apply();
        return disc;
    }
}
