using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Game.Game;

/// <summary>
/// The drinking zones sit over the glass mouth, where the faucets pour in. They are there only while the gravity
/// points upwards (the glass tipped to drink), so a pour from above passes through and stays in the glass.
/// </summary>
public sealed class DrinkingZoneSwitch : Component
{
    public List<GameObject> zones = [];

    protected override void FixedUpdate()
    {
        var drinking = Physics2D.Gravity.Y > 0f;
        foreach (var zone in zones)
        {
            zone.SetActive(drinking);
        }
    }
}
