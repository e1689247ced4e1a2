using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// The root of an interface drawn over the world in screen space. The canvas's own rectangle is the whole game
/// view divided by the scaler's factor, so children lay out in reference pixels whatever the window size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw and take pointer hits in ascending order (higher on top).</summary>
    public int SortingOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void Awake() => Runtime.Canvases.Add(this);

    protected internal override void OnDestroy() => Runtime.Canvases.Remove(this);

    /// <summary>Lays out every rectangle below this canvas for the current screen size.</summary>
    internal void Layout(Vector2 screen)
    {
        ScaleFactor = GetComponent<CanvasScaler>()?.ComputeScaleFactor(screen) ?? 1f;
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Transform.LocalPosition = new Vector3(screen / 2f, 0f);
        var size = screen / ScaleFactor;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.Size = size;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            LayoutChildren(Transform.GetChild(i), size);
        }
    }

    private static void LayoutChildren(Transform node, Vector2 parentSize)
    {
        var size = parentSize;
        if (node.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.Layout(parentSize);
            size = rect.Size;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            LayoutChildren(node.GetChild(i), size);
        }
    }
}

/// <summary>Scales a canvas from its reference resolution to the screen, matching width (0) or height (1) or between.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height; values between blend them on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(Vector2 screen)
    {
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * MatchWidthOrHeight));
    }
}

/// <summary>Fades and blocks a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when a group on the way up has switched interaction off.</summary>
    internal static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
