using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Liquid;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Hosting;
using Tiltsip.Liquid;

namespace Tiltsip.Bench;

/// <summary>
/// The metaball liquid's draw pass alone, into a 540 x 960 frame under the real GL driver (Mesa's software GL here;
/// SDL's offscreen driver works without a display). Each timed draw ends with a one-pixel read, so the time includes
/// the rasteriser finishing the work, not just handing it over. Allocation is counted over draws without that read.
/// </summary>
public static class LiquidDrawBench
{
    public static int Run(string[] args)
    {
        if (!LiquidOption.Apply(args))
        {
            return 2;
        }

        var table = new BenchTable();
        using (var game = new LiquidDrawGame(table))
        {
            game.Run();
        }

        Console.WriteLine($"Liquid draw pass, frame {RendererBench.ViewWidth} x {RendererBench.ViewHeight}, accumulation at half resolution, {LiquidOption.Describe()}");
        table.Print(Console.Out);
        return 0;
    }

    private sealed class LiquidDrawGame : Microsoft.Xna.Framework.Game
    {
        // The software rasteriser compiles its pipelines on first use and the JIT settles late: warm up well.
        private const int Warmup = 600;
        private const int Iterations = 300;

        private static readonly (int Droplets, double? Target)[] Cases = [(450, 3.0), (2000, null)];

        private readonly BenchTable table;
        private bool measured;

        public LiquidDrawGame(BenchTable table)
        {
            this.table = table;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = RendererBench.ViewWidth,
                PreferredBackBufferHeight = RendererBench.ViewHeight,
                SynchronizeWithVerticalRetrace = false,
            };
        }

        protected override void Draw(GameTime gameTime)
        {
            if (!measured)
            {
                measured = true;
                foreach (var (droplets, target) in Cases)
                {
                    Measure(droplets, target);
                }

                Exit();
            }

            base.Draw(gameTime);
        }

        private void Measure(int droplets, double? target)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = RendererBench.ViewWidth, ScreenHeight = RendererBench.ViewHeight, Physics = LiquidKit.ManySmallCircles });
            var spawner = PhysicsBench.FillGlass(droplets);
            spawner.FillColor = new Tiltsip.Engine.Rendering.Color(1f, 0.56f, 0.16f);
            var layer = new Tiltsip.Engine.Core.GameObject("liquid").AddComponent<LiquidLayer>();
            host.StepSeconds(2f);

            using var frame = new RenderTarget2D(GraphicsDevice, RendererBench.ViewWidth, RendererBench.ViewHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            using var batch = new SpriteBatch(GraphicsDevice);
            using var drawer = new MetaballLiquidDrawer(GraphicsDevice);
            using var plain = new MetaballLiquidDrawer(GraphicsDevice, shaders: false);

            // The camera's view: 10 world units tall, centred on the liquid.
            var pixelsPerUnit = RendererBench.ViewHeight / 10f;
            var context = new CustomDrawContext
            {
                Device = GraphicsDevice,
                Batch = batch,
                Target = frame,
                Viewport = new Viewport(0, 0, RendererBench.ViewWidth, RendererBench.ViewHeight),
                WorldToTarget = Matrix.CreateTranslation(0f, -2f, 0f) * Matrix.CreateScale(pixelsPerUnit, -pixelsPerUnit, 1f) * Matrix.CreateTranslation(RendererBench.ViewWidth / 2f, RendererBench.ViewHeight / 2f, 0f),
                WorldUnitsPerPixel = 1f / pixelsPerUnit,
                Turn = Matrix.Identity,
            };

            // Reading the whole frame back would cost more than the drawing; copying one pixel of it into a tiny
            // target and reading that makes the driver finish the frame all the same.
            using var probe = new RenderTarget2D(GraphicsDevice, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
            var pixel = new Microsoft.Xna.Framework.Color[1];
            var corner = new Rectangle(RendererBench.ViewWidth / 2, RendererBench.ViewHeight / 2, 1, 1);
            void Finish()
            {
                GraphicsDevice.SetRenderTarget(probe);
                batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
                batch.Draw(frame, new Rectangle(0, 0, 1, 1), corner, Microsoft.Xna.Framework.Color.White);
                batch.End();
                probe.GetData(pixel);
            }

            GraphicsDevice.SetRenderTarget(frame);
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.White);
            void DrawOnce(MetaballLiquidDrawer with)
            {
                GraphicsDevice.SetRenderTarget(frame);
                with.Draw(layer, context);
            }

            for (var i = 0; i < Warmup; i++)
            {
                DrawOnce(drawer);
                Finish();
                DrawOnce(plain);
                Finish();
            }

            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Iterations; i++)
            {
                DrawOnce(drawer);
            }

            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Iterations;
            Finish();

            // The shaders and the plain way (the blob texture, three alpha-tested passes) in turn, so a change in the
            // machine's load touches both alike.
            var samples = new double[Iterations];
            var plainSamples = new double[Iterations];
            for (var i = 0; i < Iterations; i++)
            {
                var start = Stopwatch.GetTimestamp();
                DrawOnce(drawer);
                Finish();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                start = Stopwatch.GetTimestamp();
                DrawOnce(plain);
                Finish();
                plainSamples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // The finishing read is part of every sample; timed alone, it can be taken out.
            var overhead = new double[Iterations];
            for (var i = 0; i < Iterations; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Finish();
                overhead[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            GraphicsDevice.SetRenderTarget(null);
            var adapter = GraphicsAdapter.DefaultAdapter.Description;
            var finish = BenchTable.Row.From($"  finishing read alone", overhead, 0, null);
            var drawn = BenchTable.Row.From($"liquid draw + finishing read, {droplets} droplets", samples, allocated, null);
            var plainDrawn = BenchTable.Row.From($"  the same without shaders", plainSamples, 0, null);
            table.Add(drawn);
            table.Add(plainDrawn);
            table.Add(finish);
            table.Add(drawn with { Name = $"liquid draw, {droplets} droplets (difference)", Mean = drawn.Mean - finish.Mean, Median = drawn.Median - finish.Median, P99 = double.NaN, Target = target });
            table.Add(plainDrawn with { Name = $"  without shaders (difference)", Mean = plainDrawn.Mean - finish.Mean, Median = plainDrawn.Median - finish.Median, P99 = double.NaN });
            Console.WriteLine($"GL adapter: {adapter}; shaders: blob falloff {(drawer.ComputesBlobs ? "computed" : "sampled (fallback)")}, composite in {(drawer.CompositesInOnePass ? "one pass" : "three passes (fallback)")}");
            if (spawner.ActiveDroplets.Count != droplets)
            {
                throw new InvalidOperationException($"{spawner.ActiveDroplets.Count} droplets were drawn, not {droplets}.");
            }
        }
    }
}
