using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>
/// The boxes a player reads or presses on screen: every showing text and every element that takes a press, as laid
/// out on the screen in pixels, and the overlaps between them that are not one inside the other.
/// </summary>
internal static class LayoutBoxes
{
    /// <summary>Pixels two boxes may share before they count as overlapping (anti-aliased edges that touch).</summary>
    private const float Slack = 1f;

    public enum BoxKind
    {
        Button,
        Text,

        /// <summary>A native ad's card: the whole card must stay clear of the rest.</summary>
        Card,
    }

    public sealed record Box(string Path, Transform Node, float Left, float Bottom, float Right, float Top, BoxKind Kind)
    {
        public override string ToString() => $"{Kind.ToString().ToLowerInvariant()} {Path} [{Left:0}..{Right:0} x {Bottom:0}..{Top:0}]";
    }

    /// <summary>The boxes on screen now, with every native ad card filled in and shown as when an ad has come.</summary>
    public static List<Box> Collect(Runtime runtime)
    {
        var cards = new HashSet<GameObject>();
        foreach (var item in runtime.FindObjectsOfType<NativeAdsAdmob>(includeInactive: true).SelectMany(static n => n._infoNatives).Select(static i => i.InfoNativeItem)
            .Concat(runtime.FindObjectsOfType<NativeAdsAdmob_LoadSingle>(includeInactive: true).Select(static n => n._infoNative?.InfoNativeItem)))
        {
            if (item?.ObjNativeAds is { } card)
            {
                card.SetActive(true);
                item.BodyText!.Value = "Fizzwell soda kits: fizz, syrup and ice for every glass.";
                item.AdCallToAction!.Value = "Install";
                cards.Add(card);
            }
        }

        var boxes = new List<Box>();
        foreach (var canvas in runtime.Canvases.OrderedForDrawing())
        {
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.Transform, runtime, cards, boxes);
            }
        }

        return boxes;
    }

    /// <summary>Pairs of boxes that overlap inside the screen, where neither is inside the other's element.</summary>
    public static List<string> Overlaps(List<Box> boxes)
    {
        var found = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (Related(a.Node, b.Node))
                {
                    continue;
                }

                var width = MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);
                var height = MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom);
                if (width > Slack && height > Slack)
                {
                    found.Add($"{a} overlaps {b}");
                }
            }
        }

        return found;
    }

    /// <summary>Boxes that reach outside the screen (with a pixel to spare).</summary>
    public static List<string> OutsideScreen(List<Box> boxes, int width, int height) =>
        boxes.Where(b => b.Left < -Slack || b.Bottom < -Slack || b.Right > width + Slack || b.Top > height + Slack).Select(static b => b.ToString()).ToList();

    private static void Walk(Transform node, Runtime runtime, HashSet<GameObject> cards, List<Box> boxes)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }

        var rect = node.GameObject.GetComponent<RectTransform>();

        // A surface over the whole screen that takes the presses (a panel's backdrop, a dim) hides what lies under it.
        if (rect is not null && node.GameObject.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true } && Covers(rect, runtime))
        {
            boxes.Clear();
        }

        if (rect is not null && (cards.Contains(node.GameObject) ? BoxKind.Card : Kind(node.GameObject)) is { } kind)
        {
            var (centre, size) = rect.ScreenRect;
            var half = size / 2f;
            var box = new Box(PathOf(node), node, centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y, kind);

            // Pages parked beside the screen in a scroll view are not on screen.
            if (box.Right > 0f && box.Left < runtime.Screen.Width && box.Top > 0f && box.Bottom < runtime.Screen.Height)
            {
                boxes.Add(box);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), runtime, cards, boxes);
        }
    }

    private static bool Covers(RectTransform rect, Runtime runtime)
    {
        var (centre, size) = rect.ScreenRect;
        return centre.X - (size.X / 2f) <= Slack && centre.Y - (size.Y / 2f) <= Slack
            && centre.X + (size.X / 2f) >= runtime.Screen.Width - Slack && centre.Y + (size.Y / 2f) >= runtime.Screen.Height - Slack;
    }

    /// <summary>A pressable element, a showing text, or null for anything else.</summary>
    private static BoxKind? Kind(GameObject node)
    {
        if (node.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true }
            && (node.GetComponent<Selectable>() is not null || node.GetComponent<IPointerDownHandler>() is not null || node.GetComponent<IPointerClickHandler>() is not null))
        {
            return BoxKind.Button;
        }

        return node.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } text && text.Color.A > 0f ? BoxKind.Text : null;
    }

    private static bool Related(Transform a, Transform b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(Transform node) => node.Parent is { } parent ? $"{PathOf(parent)}/{node.GameObject.Name}" : node.GameObject.Name;
}
