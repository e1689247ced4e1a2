namespace Tiltsip.Game.Core;

/// <summary>A topping that opens a set time after the first start of the app.</summary>
public sealed record LockTimeTopping
{
    /// <summary>0-based topping index.</summary>
    public int id;

    /// <summary>Hours (x) and minutes (y) after the first start.</summary>
    public Vector2Json duration;
}
