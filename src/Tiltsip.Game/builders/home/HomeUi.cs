using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>Small shorthands for building the home scene's interface objects in code.</summary>
internal static class HomeUi
{
    public static readonly Color Ink = Color.FromHex("#5B3550");
    public static readonly Color Cream = Color.FromHex("#FFF6EC");
    public static readonly Color Dim = new(0.12f, 0.06f, 0.14f, 0.62f);

    /// <summary>A root canvas scaled from the 1080 x 1920 reference, fitted to the screen's shape.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<ScaleCanvas>();
        return canvas;
    }

    /// <summary>An empty element pinned to a point of its parent.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.AddComponent<RectTransform>().Anchor(anchor, size);
        node.Transform.LocalPosition = new Vector3(offset, 0f);
        return node;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.AddComponent<RectTransform>().Stretch(inset);
        return node;
    }

    public static Image Picture(GameObject node, Sprite? sprite, Color? color = null, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        image.Type = sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset = default, bool raycast = false) =>
        Picture(Node(name, parent, anchor, size, offset), sprite, raycast: raycast);

    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var text = Node(name, parent, anchor, size, offset).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Ink;
        return text;
    }

    /// <summary>A text that fills its parent (a caption on a button).</summary>
    public static Text Caption(Transform parent, string value, float fontSize, Color? color = null, Color? outline = null)
    {
        var text = Fill("Caption", parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.OutlineColor = outline ?? Color.Clear;
        return text;
    }

    /// <summary>A pressable picture; the click sound is the handler's business.</summary>
    public static Button Button(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 size, Action onClick, Vector2 offset = default)
    {
        var node = Node(name, parent, anchor, size, offset);
        Picture(node, sprite);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen shade that takes every press, so what lies beneath cannot be touched.</summary>
    public static Image Shade(Transform parent, Sprite? white, Color color) => Picture(Fill("Shade", parent), white, color);

    public static Vector2 At(float x, float y) => new(x, y);
}
