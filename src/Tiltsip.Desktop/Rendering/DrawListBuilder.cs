using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Builds a frame's <see cref="DrawList"/> from the live scene, on the CPU only.
/// </summary>
/// <remarks>
/// Drawing order, back to front:
/// <list type="number">
/// <item>The world, seen by the orthographic main camera: every active <see cref="SpriteRenderer"/>,
/// <see cref="QuadRenderer"/> and <see cref="CustomRenderer"/> of the active scene and of the surviving objects, by
/// sorting order; equal orders keep hierarchy order (active scene first, then survivors; each depth first, parents
/// before children, siblings in order). Branches under a <see cref="Canvas"/> belong to the interface, not the world.</item>
/// <item>The interface: canvases by sorting order (then creation order), each walked depth first in hierarchy
/// order, so later siblings and children draw over earlier ones — the same order in which pointer hits pick the top
/// element. <see cref="CanvasGroup"/> alphas multiply down the branch; a branch at alpha 0 is skipped whole.</item>
/// </list>
/// Overlays of the host (level gauge, notices, help) are drawn by <see cref="OverlayBuilder"/> among the canvases,
/// above those of order <see cref="OverlayBuilder.DrawOrder"/> and below the ad break and the ads.
/// </remarks>
public sealed class DrawListBuilder(TextLayout textLayout)
{
    private readonly List<WorldEntry> world = [];
    private readonly Dictionary<Graphic, Selectable> tintedGraphics = [];
    private float targetHeight;

    public void Build(Runtime runtime, DrawList list, OverlayBuilder? overlays = null, OverlayState overlay = default)
    {
        list.Clear();
        list.Width = runtime.Screen.Width;
        list.Height = runtime.Screen.Height;
        targetHeight = list.Height;
        var camera = runtime.MainCamera;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null)
        {
            BuildWorld(runtime, camera, list);
        }

        list.InterfaceStart = list.Count;
        tintedGraphics.Clear();
        var canvases = runtime.Canvases.OrderedForDrawing();
        list.UprightStart = -1;
        var overlaid = overlays is null;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!overlaid && canvases[i].SortingOrder > OverlayBuilder.DrawOrder)
            {
                overlaid = true;
                AddOverlay(overlays!, overlay, list);
            }

            if (list.UprightStart < 0 && canvases[i].SortingOrder >= ViewTilt.UprightFromOrder)
            {
                list.UprightStart = list.Count;
            }

            if (canvases[i].IsActiveAndEnabled)
            {
                VisitInterface(canvases[i].Transform, 1f, list);
            }
        }

        if (!overlaid)
        {
            AddOverlay(overlays!, overlay, list);
        }

        if (list.UprightStart < 0)
        {
            list.UprightStart = list.Count;
        }
    }

    // The host's overlays stay upright while the view tips.
    private static void AddOverlay(OverlayBuilder overlays, OverlayState overlay, DrawList list)
    {
        if (list.UprightStart < 0)
        {
            list.UprightStart = list.Count;
        }

        overlays.Build(overlay, list);
    }

    private void BuildWorld(Runtime runtime, Tiltsip.Engine.Rendering.Camera camera, DrawList list)
    {
        world.Clear();
        CollectWorld(runtime.Scenes.Active.RootObjects);
        CollectWorld(runtime.Scenes.Persistent.RootObjects);

        world.Sort(WorldEntry.BySortingOrder);

        // Kept on the list: custom layers are drawn later with the same mapping.
        var position = camera.Transform.Position;
        var center = new Vector2(position.X, position.Y);
        var pixelsPerUnit = list.Height / (2f * camera.OrthographicSize);
        list.WorldCenter = center;
        list.PixelsPerUnit = pixelsPerUnit;
        var targetCenter = new Vector2(list.Width / 2f, list.Height / 2f);
        foreach (var entry in world)
        {
            switch (entry.Renderer)
            {
                case SpriteRenderer sprite:
                    AddSprite(sprite, center, pixelsPerUnit, targetCenter, list);
                    break;
                case QuadRenderer quad:
                    AddWorldQuad(quad.Transform, quad.Material?.MainTexture, quad.Material?.Color ?? Color.White, new Vector2(-0.5f), new Vector2(0.5f), false, center, pixelsPerUnit, targetCenter, list);
                    break;
                case CustomRenderer custom:
                    list.AddCustom(custom);
                    break;
            }
        }
    }

    private void CollectWorld(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CollectWorld(roots[i].Transform);
        }
    }

    private void CollectWorld(Transform node)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        // Index loops: enumerating the read-only list interface would allocate for every object, every frame.
        var components = gameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Canvas:
                    return;
                case SpriteRenderer { Sprite: not null } sprite when sprite.IsActiveAndEnabled:
                    world.Add(new WorldEntry(sprite.SortingOrder, world.Count, sprite));
                    break;
                case QuadRenderer quad when quad.IsActiveAndEnabled:
                    world.Add(new WorldEntry(quad.SortingOrder, world.Count, quad));
                    break;
                case CustomRenderer custom when custom.IsActiveAndEnabled:
                    world.Add(new WorldEntry(custom.SortingOrder, world.Count, custom));
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectWorld(node.GetChild(i));
        }
    }

    private static void AddSprite(SpriteRenderer renderer, Vector2 cameraCenter, float pixelsPerUnit, Vector2 targetCenter, DrawList list)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var max = (Vector2.One - sprite.Pivot) * size;
        AddWorldQuad(renderer.Transform, sprite.Texture, renderer.Color, min, max, renderer.FlipX, cameraCenter, pixelsPerUnit, targetCenter, list);
    }

    /// <summary>A quad from <paramref name="min"/> to <paramref name="max"/> in the object's own units (y up).</summary>
    private static void AddWorldQuad(Transform transform, Texture? texture, Color color, Vector2 min, Vector2 max, bool flipX, Vector2 cameraCenter, float pixelsPerUnit, Vector2 targetCenter, DrawList list)
    {
        if (color.A <= 0f)
        {
            return;
        }

        var position = transform.Position;
        var scale = transform.LossyScale;
        var rotation = transform.Rotation;
        var (sin, cos) = rotation == 0f ? (0f, 1f) : MathF.SinCos(rotation * (MathF.PI / 180f));

        Vector2 ToTarget(float x, float y)
        {
            x *= scale.X;
            y *= scale.Y;
            var world = new Vector2(position.X + (x * cos) - (y * sin), position.Y + (x * sin) + (y * cos));
            var offset = (world - cameraCenter) * pixelsPerUnit;
            return new Vector2(targetCenter.X + offset.X, targetCenter.Y - offset.Y);
        }

        var (left, right) = flipX ? (1f, 0f) : (0f, 1f);
        list.AddQuad(
            texture,
            ToTarget(min.X, max.Y),
            ToTarget(max.X, max.Y),
            ToTarget(min.X, min.Y),
            ToTarget(max.X, min.Y),
            new Vector2(left, 0f),
            new Vector2(right, 0f),
            new Vector2(left, 1f),
            new Vector2(right, 1f),
            color);
    }

    private void VisitInterface(Transform node, float alpha, DrawList list)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        var components = gameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is CanvasGroup group)
            {
                alpha *= group.Alpha;
            }
            else if (component is Selectable { TargetGraphic: { } target } selectable)
            {
                tintedGraphics[target] = selectable;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Graphic { Enabled: true } graphic && !graphic.IsDestroyed)
            {
                var color = graphic.Color;
                if (tintedGraphics.TryGetValue(graphic, out var selectable))
                {
                    color *= selectable.StateTint;
                }

                color = color.WithAlpha(color.A * alpha);
                if (color.A > 0f)
                {
                    AddGraphic(graphic, color, list);
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            VisitInterface(node.GetChild(i), alpha, list);
        }
    }

    private void AddGraphic(Graphic graphic, Color color, DrawList list)
    {
        if (graphic.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var (center, size) = rect.ScreenRect;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var rotation = graphic.Transform.Rotation;
        switch (graphic)
        {
            case Image image:
                ImageGeometry.Add(image, new RectFrame(center, FitAspect(image, size), rotation, targetHeight), size, color, list);
                break;
            case RawImage raw:
                var frame = new RectFrame(center, size, rotation, targetHeight);
                ImageGeometry.AddPart(list, raw.Texture, frame, 0f, 0f, 1f, 1f, color);
                break;
            case Text text:
                AddText(text, center, size, rect.Transform.LossyScale, color, list);
                break;
        }
    }

    private static Vector2 FitAspect(Image image, Vector2 size)
    {
        if (!image.PreserveAspect || image.Sprite is not { } sprite || sprite.Texture.Height == 0)
        {
            return size;
        }

        var spriteAspect = (float)sprite.Texture.Width / sprite.Texture.Height;
        return size.X / size.Y > spriteAspect ? new Vector2(size.Y * spriteAspect, size.Y) : new Vector2(size.X, size.X / spriteAspect);
    }

    private void AddText(Text text, Vector2 center, Vector2 size, Vector3 scale, Color color, DrawList list)
    {
        if (string.IsNullOrEmpty(text.Value))
        {
            return;
        }

        var sizePixels = Math.Max(1, (int)MathF.Round(text.FontSize * MathF.Abs(scale.Y)));
        var lines = textLayout.Wrap(text.Value, sizePixels, size.X);
        var lineHeight = textLayout.Measurer.LineHeight(sizePixels);
        var left = center.X - (size.X / 2f);
        var top = targetHeight - center.Y - (lines.Count * lineHeight / 2f);
        var outline = text.OutlineColor;
        outline = outline.WithAlpha(outline.A * color.A);
        var outlineWidth = outline.A > 0f ? Math.Max(1f, sizePixels / 16f) : 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = text.Alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + size.X - line.Width,
                _ => center.X - (line.Width / 2f),
            };
            list.AddText(new TextItem(line.Value, new Vector2(x, top + (i * lineHeight)), sizePixels, color, outline, outlineWidth));
        }
    }

    private readonly record struct WorldEntry(int Order, int Sequence, Component Renderer)
    {
        // A delegate, not a comparer: sorting through a comparer makes a new delegate on every sort, every frame.
        public static readonly Comparison<WorldEntry> BySortingOrder =
            static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    }
}
