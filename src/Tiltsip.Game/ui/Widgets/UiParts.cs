using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Small builders for interface objects: a rectangle under a parent, an image, a button, a text.</summary>
internal static class UiParts
{
    /// <summary>The reference canvas every screen is laid out on, scaled to the window's height.</summary>
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        node.AddComponent<RectTransform>().Anchor(anchor, size);
        node.Transform.LocalPosition = new Vector3(offset, 0f);
        return node;
    }

    public static Image Image(GameObject node, Runtime runtime, string sprite, bool raycastTarget = true) =>
        node.AddComponent(new Image { Sprite = runtime.Assets.Sprite(sprite), RaycastTarget = raycastTarget });

    public static Button Button(GameObject parent, Runtime runtime, string name, string sprite, Vector2 anchor, Vector2 size, Action onClick)
    {
        var node = Rect(parent, name, anchor, size);
        Image(node, runtime, sprite);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Text Text(GameObject parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        var node = Rect(parent, name, anchor, size);
        return node.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color });
    }

    /// <summary>A canvas laid out on the 1080 x 1920 reference, scaled with the screen's height like the world.</summary>
    public static GameObject Canvas(string name)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight), MatchWidthOrHeight = 1f });
        return canvas;
    }
}
