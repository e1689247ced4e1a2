using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Liquid;
using CustomRenderer = Tiltsip.Engine.Rendering.CustomRenderer;
using EngineColor = Tiltsip.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Liquid;

/// <summary>
/// Draws the droplets of a <see cref="LiquidLayer"/> as one liquid. Every droplet leaves a soft blob in a
/// half-resolution target, colours blending normally and coverage adding up; the target is then drawn into the
/// frame by <see cref="LiquidComposite"/> with a cut-off at the spawner's coverage, so overlapping blobs merge into
/// one shape with a clean edge, a band just inside it drawn lighter. While the view tips the blobs are placed turned,
/// so the target holds the liquid as the frame shows it and the composite still maps its pixels 1:1 onto the frame's.
/// </summary>
public sealed class MetaballLiquidDrawer : ICustomDrawer, IDisposable
{
    /// <summary>A blob's radius per unit of droplet size, in collider radii: size 5 gives a blob reaching three collider radii from its centre.</summary>
    public const float BlobRadiusPerSize = 0.6f;

    private const float MinimumStretchSpeed = 1f;
    private const float StretchPerSpeed = 0.25f;
    private const float MaximumExtraStretch = 1.8f;

    private static readonly BlendState Accumulate = new()
    {
        Name = "liquid accumulation",
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice device;
    private readonly BlobBrush brush;
    private readonly LiquidComposite composite;
    private readonly Texture2D white;
    private RenderTarget2D? accumulation;

    public MetaballLiquidDrawer(GraphicsDevice device)
        : this(device, shaders: true)
    {
    }

    /// <param name="device">The device drawn with.</param>
    /// <param name="shaders">
    /// False draws as a driver that fails the shaders would (the blob texture, three alpha-tested passes): the way to
    /// compare the two.
    /// </param>
    public MetaballLiquidDrawer(GraphicsDevice device, bool shaders)
    {
        this.device = device;
        brush = new BlobBrush(device, Accumulate, shaders);
        composite = new LiquidComposite(device, shaders);
        white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
    }

    /// <summary>Whether the liquid is composited by the one-pass shader (else by three alpha-tested passes).</summary>
    public bool CompositesInOnePass => composite.InOnePass;

    /// <summary>Whether the blobs' falloff is computed by a shader (else sampled from the blob texture).</summary>
    public bool ComputesBlobs => brush.Computes;

    public Type LayerType => typeof(LiquidLayer);

    /// <summary>
    /// Fast droplets are drawn longer along their motion, so a falling stream — droplets a quarter unit apart — reads
    /// as one pour instead of a string of beads; droplets at rest keep their round blob.
    /// </summary>
    internal static (float Rotation, float Stretch) MotionStretch(System.Numerics.Vector2 velocity)
    {
        var speed = velocity.Length();
        if (speed < MinimumStretchSpeed)
        {
            return (0f, 1f);
        }

        return (MathF.Atan2(velocity.Y, velocity.X), 1f + MathF.Min((speed - MinimumStretchSpeed) * StretchPerSpeed, MaximumExtraStretch));
    }

    public void Draw(CustomRenderer layer, CustomDrawContext context)
    {
        var view = ((LiquidLayer)layer).ReadView();
        if (!Measure(view, out var average, out var min, out var max))
        {
            return;
        }

        var target = EnsureAccumulation(context.Width, context.Height);
        var toHalf = context.WorldToTarget * Matrix.CreateScale((float)target.Width / context.Width, (float)target.Height / context.Height, 1f);
        device.SetRenderTarget(target);
        device.Clear(new XnaColor(average.R, average.G, average.B, 0f));
        brush.Begin(context.Batch, toHalf, target.Width, target.Height);
        var origin = new Vector2(BlobTexture.Size / 2f);
        var positions = view.Positions;
        var velocities = view.Velocities;
        var colors = view.Colors;
        var sizes = view.Sizes;
        for (var i = 0; i < positions.Length; i++)
        {
            var scale = BlobRadius(sizes[i]) * 2f / BlobTexture.Size;
            var color = colors[i];
            var (rotation, stretch) = MotionStretch(velocities[i]);
            context.Batch.Draw(brush.Texture, positions[i], null, new XnaColor(color.R, color.G, color.B, 1f), rotation, origin, new Vector2(scale * stretch, scale), SpriteEffects.None, 0f);
        }

        context.Batch.End();
        if (context.Turn != Matrix.Identity && !InsideView(context, min, max))
        {
            HideBeyondView(context, target, average);
        }

        context.ResumeFrame();
        Composite(context, target, toHalf, view.AlphaCutoff, min, max);
    }

    public void AddFingerprint(CustomRenderer layer, ref Fingerprint fingerprint)
    {
        var view = ((LiquidLayer)layer).ReadView();
        fingerprint.Add(view.Count);
        fingerprint.Add(view.AlphaCutoff);
        var positions = view.Positions;
        var velocities = view.Velocities;
        var colors = view.Colors;
        var sizes = view.Sizes;
        // What is drawn, not what is simulated: a droplet's colour as the bytes it is drawn with (colours that blend
        // ever more slowly towards each other stop changing the picture long before they stop changing) and its
        // stretch rather than its speed (a droplet creeping at rest is drawn round all the same).
        for (var i = 0; i < positions.Length; i++)
        {
            var color = colors[i];
            var (rotation, stretch) = MotionStretch(velocities[i]);
            fingerprint.Add(positions[i].X);
            fingerprint.Add(positions[i].Y);
            fingerprint.Add(rotation);
            fingerprint.Add(stretch);
            fingerprint.Add(new XnaColor(color.R, color.G, color.B, 1f).PackedValue);
            fingerprint.Add(sizes[i]);
        }
    }

    public Rectangle Reach(CustomRenderer layer, Matrix worldToView, int width, int height)
    {
        if (!Measure(((LiquidLayer)layer).ReadView(), out _, out var min, out var max))
        {
            return Rectangle.Empty;
        }

        var a = Vector2.Transform(min, worldToView);
        var b = Vector2.Transform(max, worldToView);
        // The composite is placed in whole pixels of the half-size target: up to two of the view's past the box.
        return FrameRenderer.PixelsAround(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), 4f);
    }

    public void Dispose()
    {
        accumulation?.Dispose();
        white.Dispose();
        composite.Dispose();
        brush.Dispose();
    }

    /// <summary>The mean colour and world box of what is to be drawn; false when there is nothing.</summary>
    private static bool Measure(LiquidView view, out EngineColor average, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        float r = 0f, g = 0f, b = 0f;
        var positions = view.Positions;
        var colors = view.Colors;
        var sizes = view.Sizes;
        for (var i = 0; i < positions.Length; i++)
        {
            var reach = BlobRadius(sizes[i]) * (1f + MaximumExtraStretch);
            min = Vector2.Min(min, positions[i] - new Vector2(reach));
            max = Vector2.Max(max, positions[i] + new Vector2(reach));
            r += colors[i].R;
            g += colors[i].G;
            b += colors[i].B;
        }

        var count = positions.Length;
        average = count == 0 ? EngineColor.Clear : new EngineColor(r / count, g / count, b / count, 1f);
        return count > 0;
    }

    /// <summary>
    /// The part of an accumulation target of <paramref name="width"/> x <paramref name="height"/> that the world box
    /// <paramref name="worldMin"/>..<paramref name="worldMax"/> covers, placed by <paramref name="toHalf"/>: all four
    /// corners count, since a turned box's extremes are its corners in any order.
    /// </summary>
    internal static Rectangle CompositeSource(Matrix toHalf, Vector2 worldMin, Vector2 worldMax, int width, int height)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        ReadOnlySpan<Vector2> corners = [worldMin, new(worldMax.X, worldMin.Y), new(worldMin.X, worldMax.Y), worldMax];
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toHalf);
            low = Vector2.Min(low, p);
            high = Vector2.Max(high, p);
        }

        var left = Math.Clamp((int)MathF.Floor(low.X), 0, width);
        var top = Math.Clamp((int)MathF.Floor(low.Y), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(high.X), 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(high.Y), 0, height);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The accumulated blobs into the frame.</summary>
    private void Composite(CustomDrawContext context, RenderTarget2D source, Matrix toHalf, float cutoff, Vector2 worldMin, Vector2 worldMax)
    {
        // Only the part of the target the droplets cover, so the software rasteriser fills no more than it must.
        var sourceRect = CompositeSource(toHalf, worldMin, worldMax, source.Width, source.Height);
        if (sourceRect.Width == 0 || sourceRect.Height == 0)
        {
            return;
        }

        var scaleX = (float)context.Width / source.Width;
        var scaleY = (float)context.Height / source.Height;
        var destination = new Rectangle((int)(sourceRect.Left * scaleX), (int)(sourceRect.Top * scaleY), (int)MathF.Ceiling(sourceRect.Width * scaleX), (int)MathF.Ceiling(sourceRect.Height * scaleY));
        composite.Draw(context.Batch, source, sourceRect, destination, context.Width, context.Height, cutoff);
    }

    /// <summary>Whether the droplets' world box lies inside the upright view, so a turn shows none of it in the uncovered corners.</summary>
    private static bool InsideView(CustomDrawContext context, Vector2 worldMin, Vector2 worldMax)
    {
        var toView = context.WorldToTarget * Matrix.Invert(context.Turn);
        var a = Vector2.Transform(worldMin, toView);
        var b = Vector2.Transform(worldMax, toView);
        return MathF.Min(a.X, b.X) >= 0f && MathF.Max(a.X, b.X) <= context.Width && MathF.Min(a.Y, b.Y) >= 0f && MathF.Max(a.Y, b.Y) <= context.Height;
    }

    /// <summary>
    /// Clears the coverage beyond the upright view's edges, turned as the view is: liquid there (a spill leaving the
    /// view) stays out of the corners a turn uncovers, as it did when the view was drawn upright and then turned.
    /// </summary>
    private void HideBeyondView(CustomDrawContext context, RenderTarget2D target, EngineColor average)
    {
        var width = context.Width;
        var height = context.Height;
        var margin = width + height;
        var toHalf = context.Turn * Matrix.CreateScale((float)target.Width / width, (float)target.Height / height, 1f);
        var none = new XnaColor(average.R, average.G, average.B, 0f);
        context.Batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone, null, toHalf);
        context.Batch.Draw(white, new Rectangle(-margin, -margin, margin, height + (2 * margin)), none);
        context.Batch.Draw(white, new Rectangle(width, -margin, margin, height + (2 * margin)), none);
        context.Batch.Draw(white, new Rectangle(0, -margin, width, margin), none);
        context.Batch.Draw(white, new Rectangle(0, height, width, margin), none);
        context.Batch.End();
    }

    /// <summary>The radius of a round (unstretched) blob of this spawner's droplets, in world units.</summary>
    private static float BlobRadius(float size) => size * BlobRadiusPerSize;

    private RenderTarget2D EnsureAccumulation(int frameWidth, int frameHeight)
    {
        var width = Math.Max(1, frameWidth / 2);
        var height = Math.Max(1, frameHeight / 2);
        if (accumulation is null || accumulation.Width != width || accumulation.Height != height)
        {
            accumulation?.Dispose();
            accumulation = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        }

        return accumulation;
    }
}
