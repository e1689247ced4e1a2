using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>
/// A dialog of the pretend phone's system (the notification permission, the store's rating sheet), drawn with the
/// game's own interface model on a canvas above everything the game shows. It survives scene loads and takes every
/// press and every key while it is up (Esc runs <see cref="Back"/>, if set); <see cref="Close"/> takes it down.
/// </summary>
public sealed class SystemDialog
{
    public const int SortingOrder = 1000;

    private static readonly Color Ink = Color.FromHex("#2F2A36");
    private static readonly Color Accent = Color.FromHex("#7B5CD6");

    private readonly Runtime runtime;
    private readonly GameObject root;
    private readonly KeyLayer keys;
    private Sprite? plain;

    /// <param name="sortingOrder">Where it draws among the canvases; the system's own dialogs draw above everything.</param>
    public SystemDialog(Runtime runtime, string name, Vector2 panelSize, int sortingOrder = SortingOrder)
    {
        this.runtime = runtime;
        root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var screen = runtime.Screen;

        // Tall screens fit the width, squat ones the height, as the game's own canvases do.
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = (float)screen.Height / screen.Width >= 16f / 9f ? 0f : 1f;
        root.AddComponent<RectTransform>();
        keys = root.AddComponent<KeyLayer>();
        GameObject.DontDestroyOnLoad(root);

        var shade = Node("Shade", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
        shade.GetComponent<RectTransform>()!.Stretch();
        Picture(shade, Plain, new Color(0f, 0f, 0f, 0.55f));

        Panel = Node("Panel", root.Transform, new Vector2(0.5f, 0.5f), panelSize);
        Picture(Panel, Sprite("panel_generic") ?? Plain, Color.White);
    }

    public GameObject Panel { get; }

    /// <summary>What Esc does while the dialog is on top; null: Esc does nothing.</summary>
    public Action? Back
    {
        get => keys.Back;
        set => keys.Back = value;
    }

    public bool IsOpen => !root.IsDestroyed;

    /// <summary>Made once per dialog: every made texture gets its own copy on the GPU, kept until the window closes.</summary>
    private Sprite Plain => plain ??= Sprite("white") ?? WhitePixel();

    /// <summary>Holds the game under the dialog while it is up, as a full-screen view of another app would.</summary>
    public void HoldGame() => root.AddComponent<SceneHold>();

    public Text AddText(string name, string value, float fontSize, float y, float height, bool bold = false)
    {
        var text = Node(name, Panel.Transform, new Vector2(0.5f, 1f), new Vector2(Panel.GetComponent<RectTransform>()!.SizeDelta.X - 110f, height), new Vector2(0f, y))
            .AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = bold ? Ink : Ink.WithAlpha(0.8f);
        return text;
    }

    public Image AddPicture(string name, string sprite, Vector2 size, float y) =>
        Picture(Node(name, Panel.Transform, new Vector2(0.5f, 1f), size, new Vector2(0f, y)), Sprite(sprite) ?? Plain, Color.White, raycast: false);

    /// <summary>A filled button (<paramref name="primary"/>) or a plain text button along the bottom of the panel.</summary>
    public Button AddButton(string name, string label, Vector2 offset, Vector2 size, bool primary, Action onClick)
    {
        var node = Node(name, Panel.Transform, new Vector2(0.5f, 0f), size, offset);
        Picture(node, primary ? Sprite("button_generic") ?? Plain : Plain, primary ? Accent : Color.Clear);
        var caption = Node("Caption", node.Transform, new Vector2(0.5f, 0.5f), size).AddComponent<Text>();
        caption.Value = label;
        caption.FontSize = 52f;
        caption.Color = primary ? Color.White : Accent;
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public void Close()
    {
        if (!root.IsDestroyed)
        {
            GameObject.Destroy(root);
        }
    }

    internal static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.AddComponent<RectTransform>().Anchor(anchor, size);
        node.Transform.LocalPosition = new Vector3(offset, 0f);
        return node;
    }

    internal static Image Picture(GameObject node, Sprite sprite, Color color, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    internal static Sprite WhitePixel()
    {
        var texture = new Texture2D(1, 1, "white");
        texture.SetPixel(0, 0, Color.White);
        texture.Apply();
        return new Sprite("white", texture);
    }

    private Sprite? Sprite(string name) => runtime.Assets.HasSprite(name) ? runtime.Assets.Sprite(name) : null;
}
