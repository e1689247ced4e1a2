using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Core;

/// <summary>A free-play level: one faucet per colour, faucet i pours colour i.</summary>
public sealed record LevelPlay
{
    /// <summary>The designer's level number; a label only.</summary>
    public int level;

    public List<Color> faucetColor = [];
}
