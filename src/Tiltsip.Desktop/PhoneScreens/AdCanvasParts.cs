/*
 * Builds ad interface pieces as game objects with components attached, for a view to assemble
 * under one canvas. The static builders need only their arguments, while pictures and buttons look
 * sprites up in the runtime's assets. A button is composed from the other builders: a node, a
 * picture on it and a stretched caption child.
 */
using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>Small builders for the simulated ads' interface: nodes, pictures, texts and buttons.</summary>
internal sealed class AdCanvasParts(Runtime runtime)
{
    /// <summary>
    /// Null until Plain is first read, then kept for this instance's lifetime.
    /// </summary>
    private Sprite? plain;

    /// <summary>Made once: every made texture gets its own copy on the GPU, kept until the window closes.</summary>
    public Sprite Plain => plain ??= Sprite("white") ?? SystemDialog.WhitePixel();

    /// <summary>
    /// A match of 0 scales by width: with a 360-unit reference, a 720-pixel-wide screen gives 2
    /// pixels per unit.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder, Vector2 reference, float match)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent(new CanvasScaler { ReferenceResolution = reference, MatchWidthOrHeight = match });
        root.AddComponent<RectTransform>();
        return root;
    }

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        SystemDialog.Node(name, parent, anchor, size, offset);

    public static GameObject Fill(string name, Transform parent)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    public Image Picture(GameObject node, string sprite, Color color, bool raycast = false, bool keepShape = false)
    {
        // A missing sprite leaves a plain block tinted with the colour, so the node still shows
        // and can take presses.
        var image = SystemDialog.Picture(node, Sprite(sprite) ?? Plain, color, raycast);
        image.PreserveAspect = keepShape;
        return image;
    }

    public static Text Label(GameObject node, string value, float fontSize, Color color)
    {
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    public Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 size, Vector2 offset, Color fill, Action onClick, out Text caption)
    {
        var node = Node(name, parent, anchor, size, offset);
        Picture(node, "button_generic", fill, raycast: true);
        // The 46-unit caption suits large canvases; callers on smaller ones resize it through the
        // out parameter, as the banner does with 15.
        caption = Label(Fill("Caption", node.Transform), label, 46f, Color.White);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private Sprite? Sprite(string name) => runtime.Assets.HasSprite(name) ? runtime.Assets.Sprite(name) : null;
}
