using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>
/// Where the stand-in's collapsible banner may open expanded, and how the strip sits under what the game puts over
/// it. The strip itself only takes the band the screens keep clear for it; the expanded panel is larger, so it opens
/// only where it covers nothing the player could press: never over the play scene (the glass and the faucets are
/// there), never while a dialog, popup, open panel or ad is up, and never over a button. A dialog's dim that comes up
/// while the banner shows covers the strip as it covers the screen.
/// </summary>
internal static class BannerPlacement
{
    /// <summary>Whether the expanded panel, over <paramref name="panel"/> (screen pixels), would cover nothing pressable now.</summary>
    public static bool MayExpand(Runtime runtime, (Vector2 Center, Vector2 Size) panel)
    {
        if (runtime.Scenes.Active.Name == GameManager.PlaySceneName || runtime.Input.Layers.FindTopmost() is not null)
        {
            return false;
        }

        var canvases = runtime.Canvases.OrderedForDrawing();
        for (var i = 0; i < canvases.Count && canvases[i].SortingOrder < BannerStripView.SortingOrder; i++)
        {
            if (canvases[i].IsActiveAndEnabled && PressableUnder(canvases[i].Transform, panel))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The dim of the topmost dialog or popup drawn under the banner, which the strip must lie under too; null when
    /// nothing with a dim is up there (an open panel without one leaves the strip as it is).
    /// </summary>
    public static Color? DimOver(Runtime runtime)
    {
        if (runtime.Input.Layers.FindTopmost()?.Root is not { } root || CanvasOrder(root) >= BannerStripView.SortingOrder)
        {
            return null;
        }

        if (Dim(root) is { } own)
        {
            return own;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Dim(root.Transform.GetChild(i).GameObject) is { } child)
            {
                return child;
            }
        }

        return null;
    }

    // A dim is a dark see-through picture stretched over the whole layer (a panel's light backdrop is none).
    private static Color? Dim(GameObject node) =>
        node.ActiveSelf && node.GetComponent<Image>() is { Enabled: true } image && image.Color.A is > 0f and < 1f
            && (0.3f * image.Color.R) + (0.59f * image.Color.G) + (0.11f * image.Color.B) < 0.5f
            && node.GetComponent<RectTransform>() is { AnchorMin: { X: 0f, Y: 0f }, AnchorMax: { X: 1f, Y: 1f } }
            ? image.Color
            : null;

    private static int CanvasOrder(GameObject node)
    {
        var order = int.MinValue;
        for (var at = node.Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                order = canvas.SortingOrder;
            }
        }

        return order;
    }

    private static bool PressableUnder(Transform node, (Vector2 Center, Vector2 Size) panel)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
        {
            return false;
        }

        if (IsPressable(gameObject) && gameObject.GetComponent<RectTransform>() is { } rect && Overlap(rect.ScreenRect, panel))
        {
            return true;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (PressableUnder(node.GetChild(i), panel))
            {
                return true;
            }
        }

        return false;
    }

    // Index loop: this runs every frame while the panel is open, and enumerating the read-only list would allocate.
    private static bool IsPressable(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && component switch
            {
                Selectable selectable => selectable.IsInteractableInHierarchy,
                IPointerDownHandler or IPointerClickHandler => true,
                _ => false,
            })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap((Vector2 Center, Vector2 Size) a, (Vector2 Center, Vector2 Size) b)
    {
        var reach = (a.Size + b.Size) / 2f;
        var apart = Vector2.Abs(a.Center - b.Center);
        return apart.X < reach.X && apart.Y < reach.Y;
    }
}
