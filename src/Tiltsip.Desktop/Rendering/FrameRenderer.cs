using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using EngineColor = Tiltsip.Engine.Rendering.Color;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Draws a frame: builds the draw list from the scene, plays it into a render target the size of the game view
/// (world, custom layers, interface, overlays), then shows that target in the window with the letterbox. Screenshots
/// read the target, so they show the game view whatever the window or back buffer is.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly GameFonts fonts;
    private readonly DrawListBuilder builder;
    private readonly OverlayBuilder overlays;
    private readonly QuadBatch batch;
    private readonly FlattenedStacks stacks;
    private readonly KeptLayer kept;
    private Rectangle[] reach = [];
    private int hiddenBefore;
    private int drawFrom;
    private readonly SpriteBatch spriteBatch;
    private readonly LetterboxFill letterbox;
    private bool barsFilled;
    private readonly Dictionary<Type, ICustomDrawer> drawers = [];
    private readonly Logger log;
    private readonly HashSet<Type> missingDrawers = [];
    private readonly Func<Tiltsip.Engine.Rendering.Texture?, bool> textureIsOpaque;
    private readonly Func<int, int> unitLength;
    private readonly Func<int, object?> flatAt;

    public FrameRenderer(GraphicsDevice device, string contentRoot, Logger log)
    {
        this.device = device;
        this.log = log;
        fonts = new GameFonts(contentRoot);
        var layout = new TextLayout(fonts);
        builder = new DrawListBuilder(layout);
        overlays = new OverlayBuilder(layout);
        batch = new QuadBatch(device);
        spriteBatch = new SpriteBatch(device);
        letterbox = new LetterboxFill(device);
        Textures = new TextureCache(device, contentRoot, log);
        textureIsOpaque = Textures.IsOpaque;
        stacks = new FlattenedStacks(device, Textures, batch);
        kept = new KeptLayer(device);
        unitLength = i =>
        {
            stacks.FlatAt(i, out var layers);
            return layers;
        };
        flatAt = i => stacks.FlatAt(i, out _);
    }

    /// <summary>Which of the frame's items a pass draws.</summary>
    private enum Part
    {
        All,

        /// <summary>Only those in the kept layer, into its picture.</summary>
        Kept,

        /// <summary>Only those drawn over the kept layer's copy.</summary>
        AboveKept,
    }

    public TextureCache Textures { get; }

    public DrawList DrawList { get; } = new();

    /// <summary>The last frame, the size of the game view; null before the first frame.</summary>
    public RenderTarget2D? Target { get; private set; }

    /// <summary>How the view tips this frame; null or at rest draws it straight.</summary>
    public ViewTilt? Tilt { get; set; }

    /// <summary>
    /// Whether the still part of the frame is drawn once into a kept layer (see <see cref="KeptLayer"/>) and what an
    /// opaque page over the whole view hides is left out; off draws every item in its place every frame.
    /// </summary>
    public bool KeepsStillLayer { get; set; } = true;

    public void Register(ICustomDrawer drawer) => drawers[drawer.LayerType] = drawer;

    /// <summary>Renders the runtime's scene and <paramref name="overlay"/> into <see cref="Target"/>.</summary>
    public void Render(Runtime runtime, OverlayState overlay)
    {
        Prepare(runtime, overlay);
        DrawPrepared();
    }

    /// <summary>
    /// Builds the frame's <see cref="DrawList"/> from the runtime's scene and <paramref name="overlay"/>, without
    /// drawing: the host looks at it first to see whether the frame changed.
    /// </summary>
    public void Prepare(Runtime runtime, OverlayState overlay)
    {
        builder.Build(runtime, DrawList, overlays, overlay);
        stacks.Prepare(DrawList);
        hiddenBefore = KeepsStillLayer ? HiddenBefore() : 0;
        ChooseKept();
    }

    /// <summary>What the prepared frame's custom layers would draw, as one number (see <see cref="ICustomDrawer.AddFingerprint"/>).</summary>
    public ulong LayersFingerprint()
    {
        var fingerprint = default(Fingerprint);
        foreach (ref readonly var item in DrawList.Items)
        {
            if (item.Kind == DrawItemKind.Custom && drawers.TryGetValue(item.Layer!.GetType(), out var drawer))
            {
                drawer.AddFingerprint(item.Layer, ref fingerprint);
            }
        }

        return fingerprint.Value;
    }

    /// <summary>
    /// Draws the frame last <see cref="Prepare">prepared</see> into <see cref="Target"/>. With
    /// <paramref name="fillBars"/>, the scene's backdrop is kept aside as it is drawn, for the bars that
    /// <see cref="Present"/> draws around a letterboxed view.
    /// </summary>
    public void DrawPrepared(bool fillBars = false)
    {
        var target = EnsureTarget(DrawList.Width, DrawList.Height);
        var backdropEnd = fillBars || Tips ? BackdropEnd(DrawList, textureIsOpaque) : -1;
        var layered = PaintKept(backdropEnd);
        // The bars are blurred from the first backdrop, so with bars nothing is left out.
        drawFrom = fillBars ? 0 : hiddenBefore;
        device.SetRenderTarget(target);
        if (layered)
        {
            kept.Draw(spriteBatch);
        }
        else if (!FrameHidesTarget())
        {
            device.Clear(ToXna(DrawList.Background.WithAlpha(1f)));
        }

        barsFilled = fillBars;
        Play(target, new Viewport(0, 0, target.Width, target.Height), layered ? Part.AboveKept : Part.All, layered ? -1 : backdropEnd);
        device.SetRenderTarget(null);
    }

    /// <summary>
    /// Where the scene's backdrop ends in <paramref name="list"/>: after its first opaque quad over the whole view (a
    /// backdrop picture, the camera), else after the world, else at the end of the frame.
    /// </summary>
    public static int BackdropEnd(DrawList list, Func<Tiltsip.Engine.Rendering.Texture?, bool> textureIsOpaque)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (OpaqueCover.CoversView(items[i], list.Width, list.Height) && OpaqueCover.IsOpaque(items[i], textureIsOpaque(items[i].Texture)))
            {
                return i + 1;
            }
        }

        return list.InterfaceStart > 0 ? list.InterfaceStart : list.Count;
    }

    /// <summary>
    /// Whether a frame shown at <paramref name="destination"/> in a back buffer of <paramref name="backBuffer"/> can
    /// skip <see cref="Target"/>: it needs no scaling and fills the window (bars are drawn from the target's picture).
    /// </summary>
    public static bool CanDrawDirectly(Runtime runtime, Rectangle destination, Point backBuffer) =>
        destination.Width == runtime.Screen.Width && destination.Height == runtime.Screen.Height && !LetterboxFill.LeavesBars(destination, backBuffer);

    /// <summary>
    /// Renders the frame straight into the back buffer at <paramref name="destination"/> (the view's own size), bars
    /// around it: the same picture as <see cref="Render"/> and <see cref="Present"/>, without a full-view copy.
    /// <see cref="Target"/> is not updated.
    /// </summary>
    public void RenderDirectly(Runtime runtime, OverlayState overlay, Rectangle destination)
    {
        Prepare(runtime, overlay);
        DrawPreparedDirectly(destination);
    }

    /// <summary>Draws the frame last <see cref="Prepare">prepared</see> straight into the back buffer, as <see cref="RenderDirectly"/> does.</summary>
    public void DrawPreparedDirectly(Rectangle destination)
    {
        var layered = PaintKept(backdropEnd: -1);
        drawFrom = hiddenBefore;
        device.SetRenderTarget(null);
        var background = ToXna(DrawList.Background.WithAlpha(1f));
        var parameters = device.PresentationParameters;
        var covers = destination == new Rectangle(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
        var hidden = layered || FrameHidesTarget();
        if (!covers || !hidden)
        {
            device.Clear(covers ? background : XnaColor.Black);
        }

        var viewport = new Viewport(destination.X, destination.Y, destination.Width, destination.Height);
        device.Viewport = viewport;
        if (layered)
        {
            kept.Draw(spriteBatch);
        }
        else if (!covers && !hidden)
        {
            // Clearing ignores the viewport, so the view's own background is a quad inside it.
            var white = Textures.White;
            var topLeft = Vertex(new NumericsVector2(0f, 0f), NumericsVector2.Zero, background);
            var topRight = Vertex(new NumericsVector2(destination.Width, 0f), NumericsVector2.UnitX, background);
            var bottomLeft = Vertex(new NumericsVector2(0f, destination.Height), NumericsVector2.UnitY, background);
            var bottomRight = Vertex(new NumericsVector2(destination.Width, destination.Height), NumericsVector2.One, background);
            batch.Begin(destination.Width, destination.Height);
            batch.DrawQuad(white, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
        }

        Play(null, viewport, layered ? Part.AboveKept : Part.All);
        device.Viewport = new Viewport(0, 0, parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    /// <summary>
    /// Shows the last frame in the back buffer at <paramref name="destination"/>; the window around it shows the
    /// frame's backdrop blurred (see <see cref="LetterboxFill"/>) when it was drawn to fill the bars, else black.
    /// </summary>
    public void Present(Rectangle destination)
    {
        var parameters = device.PresentationParameters;
        var backBuffer = new Point(parameters.BackBufferWidth, parameters.BackBufferHeight);
        var bars = barsFilled && LetterboxFill.LeavesBars(destination, backBuffer);
        device.Clear(XnaColor.Black);
        if (Target is null)
        {
            return;
        }

        if (bars)
        {
            letterbox.Draw(spriteBatch, destination, backBuffer);
        }

        spriteBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        spriteBatch.Draw(Target, destination, XnaColor.White);
        spriteBatch.End();
    }

    public void Dispose()
    {
        Target?.Dispose();
        kept.Dispose();
        letterbox.Dispose();
        stacks.Dispose();
        Textures.Dispose();
        batch.Dispose();
        spriteBatch.Dispose();
        fonts.Dispose();
    }

    private RenderTarget2D EnsureTarget(int width, int height)
    {
        if (Target is null || Target.Width != width || Target.Height != height)
        {
            Target?.Dispose();
            Target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }

        return Target;
    }

    /// <summary>
    /// Plays the draw list into <paramref name="target"/> (null: the back buffer) through <paramref name="viewport"/>.
    /// While the view tips, the part that tips is drawn turned straight into the frame, cut to the view's outline;
    /// the corners that uncovers show the backdrop blurred (the frame's background when it has none).
    /// </summary>
    /// <param name="backdropEnd">When not negative, the index before which the backdrop is blurred for the bars.</param>
    private void Play(RenderTarget2D? target, Viewport viewport, Part part, int backdropEnd = -1)
    {
        if (Tilt is not { IsActive: true } tilt || DrawList.UprightStart == 0)
        {
            Play(target, viewport, 0, DrawList.Count, null, part, backdropEnd);
            return;
        }

        var turn = ToXna(tilt.ToScreen(viewport.Width, viewport.Height));
        if (target is not null && backdropEnd > 0 && backdropEnd <= DrawList.UprightStart)
        {
            // The corners the turned view uncovers show its backdrop blurred, as the bars beside a letterboxed view
            // do: the backdrop is drawn upright once to be blurred, the blur covers the frame, the view turns over it.
            Play(target, viewport, 0, backdropEnd, null, part);
            letterbox.Prepare(spriteBatch, target);
            device.SetRenderTarget(target);
            device.Viewport = viewport;
            letterbox.DrawOver(spriteBatch, new Rectangle(0, 0, viewport.Width, viewport.Height));
            Play(target, viewport, 0, DrawList.UprightStart, turn, part);
            Play(target, viewport, DrawList.UprightStart, DrawList.Count, null, part);
            return;
        }

        Play(target, viewport, 0, DrawList.UprightStart, turn, part, backdropEnd);
        Play(target, viewport, DrawList.UprightStart, DrawList.Count, null, part, backdropEnd);
    }

    /// <summary>The view tips this frame, so the corners it uncovers need the backdrop's blur (drawn through <see cref="Target"/>).</summary>
    public bool Tips => Tilt is { IsActive: true } && DrawList.UprightStart > 0;

    private void Play(RenderTarget2D? target, Viewport viewport, int from, int to, Matrix? turn, Part part, int backdropEnd)
    {
        if (target is null || backdropEnd < from || backdropEnd > to || (backdropEnd == from && from > 0))
        {
            Play(target, viewport, from, to, turn, part);
            return;
        }

        // The backdrop so far is blurred aside; the target keeps its contents over the switch.
        Play(target, viewport, from, backdropEnd, turn, part);
        letterbox.Prepare(spriteBatch, target);
        device.SetRenderTarget(target);
        device.Viewport = viewport;
        Play(target, viewport, backdropEnd, to, turn, part);
    }

    private void Play(RenderTarget2D? target, Viewport viewport, int from, int to, Matrix? turn, Part part)
    {
        var width = viewport.Width;
        var height = viewport.Height;
        batch.Begin(width, height, turn);
        var items = DrawList.Items;
        for (var i = from; i < to; i++)
        {
            ref readonly var item = ref items[i];
            if (i < drawFrom || (part != Part.All && kept.Keeps(i) != (part == Part.Kept)))
            {
                continue;
            }

            switch (item.Kind)
            {
                case DrawItemKind.Quad when stacks.FlatAt(i, out var layers) is { } flat && i + layers <= to:
                    // The stack's layers drawn as one: its tints are in the flattened picture already.
                    SubmitQuad(item, new GpuPicture(flat, false, UvMap.Identity), XnaColor.White);
                    i += layers - 1;
                    break;
                case DrawItemKind.Quad:
                    SubmitQuad(item, Textures.Picture(item.Texture), ToXna(item.Color));
                    break;
                case DrawItemKind.Text:
                    SubmitText(DrawList.Texts[item.Text]);
                    break;
                case DrawItemKind.Custom:
                    batch.Flush();
                    SubmitCustom(item.Layer!, target, viewport, turn);
                    batch.Begin(width, height, turn);
                    break;
            }
        }

        batch.Flush();
    }

    /// <summary>
    /// Picks the items of the prepared frame that go into the kept layer, by where each may draw: a quad within its
    /// corners, text within its line and outline, a custom layer where its drawer says.
    /// </summary>
    private void ChooseKept()
    {
        var items = DrawList.Items;
        if (reach.Length < items.Length)
        {
            reach = new Rectangle[items.Length * 2];
        }

        var view = new Rectangle(0, 0, DrawList.Width, DrawList.Height);
        var worldToView = WorldToView(DrawList.Width, DrawList.Height, null);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            reach[i] = item.Kind switch
            {
                DrawItemKind.Quad => QuadReach(item),
                DrawItemKind.Text => TextReach(DrawList.Texts[item.Text]),
                _ => drawers.TryGetValue(item.Layer!.GetType(), out var drawer) ? drawer.Reach(item.Layer, worldToView, DrawList.Width, DrawList.Height) : view,
            };
        }

        kept.Choose(DrawList, hiddenBefore, reach.AsSpan(0, items.Length), unitLength, flatAt);
    }

    /// <summary>
    /// Makes the kept layer ready for this frame, drawing it again when what it holds changed; false when the frame
    /// is drawn without it: nothing is still, or the view tips (its tipping part is drawn turned straight into the
    /// frame), or the bars want a backdrop not all of which is still. Leaves the back buffer as the render target.
    /// </summary>
    private bool PaintKept(int backdropEnd)
    {
        var blurAfter = Math.Max(backdropEnd, 0);
        var usable = KeepsStillLayer && kept.KeptCount > 0 && Tilt is not { IsActive: true } && AllKept(0, blurAfter);
        if (!usable)
        {
            kept.Forget();
            return false;
        }

        var shape = new LayerShape(DrawList.Width, DrawList.Height, DrawList.Background, blurAfter);
        if (kept.IsCurrent(shape))
        {
            return true;
        }

        var picture = kept.Begin(shape);
        drawFrom = 0;
        var viewport = new Viewport(0, 0, picture.Width, picture.Height);
        device.Clear(ToXna(DrawList.Background.WithAlpha(1f)));
        Play(picture, viewport, 0, DrawList.Count, null, Part.Kept, blurAfter > 0 ? blurAfter : -1);
        device.SetRenderTarget(null);
        return true;
    }

    /// <summary>
    /// How many items at the start of the prepared frame an opaque quad over the whole view hides (a dialog's page
    /// over the scene): they need not be drawn. A cover drawn turned while the view tips does not count, nor does
    /// one inside a stack, which is drawn whole.
    /// </summary>
    private int HiddenBefore()
    {
        var items = DrawList.Items;
        var tipped = Tilt is { IsActive: true } && DrawList.UprightStart != 0;
        for (var i = items.Length - 1; i > 0; i--)
        {
            if ((tipped && i < DrawList.UprightStart) || !OpaqueCover.CoversView(items[i], DrawList.Width, DrawList.Height) || !OpaqueCover.IsOpaque(items[i], textureIsOpaque(items[i].Texture)))
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                stacks.FlatAt(j, out var layers);
                if (j + layers > i)
                {
                    return j;
                }
            }

            return i;
        }

        return 0;
    }

    private bool AllKept(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (!kept.Keeps(i))
            {
                return false;
            }
        }

        return true;
    }

    private static Rectangle QuadReach(in DrawItem item)
    {
        var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(item.TopLeft, item.TopRight), System.Numerics.Vector2.Min(item.BottomLeft, item.BottomRight));
        var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(item.TopLeft, item.TopRight), System.Numerics.Vector2.Max(item.BottomLeft, item.BottomRight));
        return PixelsAround(min.X, min.Y, max.X, max.Y, 1f);
    }

    // Glyphs may reach a little past the measured line (accents, descenders), so the margin is generous.
    private Rectangle TextReach(in TextItem text)
    {
        var size = fonts.Font(text.SizePixels).MeasureString(text.Value);
        var margin = text.OutlineWidth + (text.SizePixels / 2f);
        return PixelsAround(text.Position.X, text.Position.Y, text.Position.X + size.X, text.Position.Y + size.Y, margin);
    }

    /// <summary>The whole pixels a box touches, widened by <paramref name="margin"/>.</summary>
    internal static Rectangle PixelsAround(float left, float top, float right, float bottom, float margin)
    {
        var x = (int)MathF.Floor(left - margin);
        var y = (int)MathF.Floor(top - margin);
        return new Rectangle(x, y, Math.Max(1, (int)MathF.Ceiling(right + margin) - x), Math.Max(1, (int)MathF.Ceiling(bottom + margin) - y));
    }

    private bool FrameHidesTarget() => OpaqueCover.HidesFrame(DrawList, Tilt is { IsActive: true }, textureIsOpaque);

    private void SubmitQuad(in DrawItem item, GpuPicture picture, XnaColor color)
    {
        var map = picture.Map;
        var topLeft = Vertex(item.TopLeft, map.Apply(item.UvTopLeft), color);
        var topRight = Vertex(item.TopRight, map.Apply(item.UvTopRight), color);
        var bottomLeft = Vertex(item.BottomLeft, map.Apply(item.UvBottomLeft), color);
        var bottomRight = Vertex(item.BottomRight, map.Apply(item.UvBottomRight), color);
        batch.DrawQuad(picture.Gpu, OpaqueCover.IsOpaque(item, picture.Opaque), ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
    }

    private void SubmitText(in TextItem text)
    {
        var font = fonts.Font(text.SizePixels);
        var position = new Vector2(text.Position.X, text.Position.Y);
        if (text.OutlineWidth > 0f)
        {
            var outline = ToXna(text.Outline);
            var w = text.OutlineWidth;
            Span<Vector2> offsets = [new(-w, 0), new(w, 0), new(0, -w), new(0, w), new(-w, -w), new(w, -w), new(-w, w), new(w, w)];
            foreach (var offset in offsets)
            {
                font.DrawText(batch, text.Value, position + offset, outline);
            }
        }

        font.DrawText(batch, text.Value, position, ToXna(text.Color));
    }

    private void SubmitCustom(CustomRenderer layer, RenderTarget2D? target, Viewport viewport, Matrix? turn)
    {
        if (!drawers.TryGetValue(layer.GetType(), out var drawer))
        {
            if (missingDrawers.Add(layer.GetType()))
            {
                log.Write(LogLevel.Warning, $"No drawer is registered for the world layer {layer.GetType().Name}; it is not drawn.");
            }

            return;
        }

        var worldToTarget = WorldToView(viewport.Width, viewport.Height, turn);
        var context = new CustomDrawContext
        {
            Device = device,
            Batch = spriteBatch,
            Target = target,
            Viewport = viewport,
            WorldToTarget = worldToTarget,
            Turn = turn ?? Matrix.Identity,
            WorldUnitsPerPixel = 1f / DrawList.PixelsPerUnit,
        };
        drawer.Draw(layer, context);
        context.ResumeFrame();
    }

    /// <summary>World units to pixels of a view of this size (the list's: the mapping the builder used), turned by <paramref name="turn"/>.</summary>
    private Matrix WorldToView(int width, int height, Matrix? turn)
    {
        var center = DrawList.WorldCenter;
        var pixelsPerUnit = DrawList.PixelsPerUnit;
        return Matrix.CreateTranslation(-center.X, -center.Y, 0f)
            * Matrix.CreateScale(pixelsPerUnit, -pixelsPerUnit, 1f)
            * Matrix.CreateTranslation(width / 2f, height / 2f, 0f)
            * (turn ?? Matrix.Identity);
    }

    /// <summary>A turn of the view's plane as the 4 x 4 matrix the effects take.</summary>
    internal static Matrix ToXna(System.Numerics.Matrix3x2 m) =>
        new(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);

    internal static VertexPositionColorTexture Vertex(NumericsVector2 position, NumericsVector2 uv, XnaColor color) =>
        new(new Vector3(position.X, position.Y, 0f), color, new Vector2(uv.X, uv.Y));

    /// <summary>Straight-alpha engine colour to the premultiplied colour the blend state expects.</summary>
    internal static XnaColor ToXna(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
