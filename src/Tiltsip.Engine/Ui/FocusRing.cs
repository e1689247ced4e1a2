using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// The visible ring around the focused control: a bright frame with a dark edge, on a canvas of its own drawn just
/// above the control's canvas (so it turns with a tipping view when the control does, and stays under anything on
/// top). It takes no presses.
/// </summary>
internal sealed class FocusRing(Runtime runtime)
{
    /// <summary>Gap between the control and the ring, and the widths of the bright and dark bands, in screen pixels at 1080 wide.</summary>
    private const float Gap = 10f;
    private const float Band = 9f;
    private const float Edge = 4f;

    private static readonly Color Bright = Color.FromHex("#FFC83D");
    private static readonly Color Dark = Color.FromHex("#2F2A36");

    private readonly Image[] bars = new Image[8];
    private GameObject? root;
    private Canvas? under;

    /// <summary>Puts the ring around <paramref name="control"/>, or takes it away (null).</summary>
    public void Show(Selectable? control)
    {
        if (control?.GetComponent<RectTransform>() is not { } rect || OuterCanvas(control) is not { } canvas)
        {
            if (root is { IsDestroyed: false })
            {
                root.SetActive(false);
            }

            return;
        }

        // A canvas draws above those of its order made before it, so the ring is made again after the control's.
        if (root is null || root.IsDestroyed || !ReferenceEquals(under, canvas))
        {
            Build(canvas);
        }

        root!.SetActive(true);
        var own = root.GetComponent<Canvas>()!;
        own.SortingOrder = canvas.SortingOrder;

        // Laid out now: a ring made in this frame is drawn before the next frame's layout.
        own.Layout(runtime.Screen.Size);
        Place(rect.ScreenRect);
    }

    private static Canvas? OuterCanvas(Selectable control)
    {
        Canvas? outer = null;
        for (var node = control.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                outer = canvas;
            }
        }

        return outer;
    }

    private void Build(Canvas canvas)
    {
        if (root is { IsDestroyed: false })
        {
            GameObject.Destroy(root);
        }

        under = canvas;
        root = new GameObject("Focus ring");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = canvas.SortingOrder;
        root.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        var plain = runtime.Assets.HasSprite("white") ? runtime.Assets.Sprite("white") : null;
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = new GameObject(i < 4 ? "Edge" : "Band");
            bar.Transform.SetParent(root.Transform, worldPositionStays: false);
            bar.AddComponent<RectTransform>();
            bars[i] = bar.AddComponent(new Image { Sprite = plain, Color = i < 4 ? Dark : Bright, RaycastTarget = false });
        }
    }

    /// <summary>Four dark bars, then four bright ones inside them, around the control's rectangle.</summary>
    private void Place((Vector2 Center, Vector2 Size) target)
    {
        var scale = runtime.Screen.Size.X / 1080f;
        var band = Band * scale;
        var edge = Edge * scale;
        var inner = target.Size + new Vector2(2f * Gap * scale);
        PlaceFrame(0, target.Center, inner + new Vector2(2f * band), band + (2f * edge));
        PlaceFrame(4, target.Center, inner + new Vector2(2f * edge), band);
    }

    /// <summary>A frame of four bars of <paramref name="width"/> whose outer edge is <paramref name="size"/>.</summary>
    private void PlaceFrame(int first, Vector2 center, Vector2 size, float width)
    {
        var local = center - (runtime.Screen.Size / 2f);
        var half = size / 2f;
        Bar(first, local + new Vector2(0f, half.Y - (width / 2f)), new Vector2(size.X, width));
        Bar(first + 1, local - new Vector2(0f, half.Y - (width / 2f)), new Vector2(size.X, width));
        Bar(first + 2, local - new Vector2(half.X - (width / 2f), 0f), new Vector2(width, size.Y));
        Bar(first + 3, local + new Vector2(half.X - (width / 2f), 0f), new Vector2(width, size.Y));
    }

    private void Bar(int index, Vector2 at, Vector2 size)
    {
        bars[index].Rect.Anchor(new Vector2(0.5f, 0.5f), size);
        bars[index].Transform.LocalPosition = new Vector3(at, 0f);
    }
}
