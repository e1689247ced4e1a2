using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Tests.Liquid;

/// <summary>
/// A real GraphicsDevice for the tests that must draw: a hidden game window on SDL's offscreen driver (Mesa's
/// software GL), made once for all of them (MonoGame keeps one game at a time), as the windowless smoke run gets its
/// device.
/// </summary>
public sealed class GlDevice : IDisposable
{
    private readonly DeviceGame game;

    public GlDevice()
    {
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        game = new DeviceGame();
        game.RunOneFrame();
    }

    public GraphicsDevice Device => game.GraphicsDevice;

    public void Dispose() => game.Dispose();

    private sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        public DeviceGame() => _ = new GraphicsDeviceManager(this) { GraphicsProfile = GraphicsProfile.HiDef };
    }
}

[CollectionDefinition(Name)]
public sealed class GlCollection : ICollectionFixture<GlDevice>
{
    public const string Name = "GL device";
}
