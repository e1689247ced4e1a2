using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// A frame of drinking-zone walls just outside the view: liquid spilled past the glass, or a topping that falls
/// out of it, is taken away instead of falling forever (a droplet that is never drunk would keep the glass from
/// ever counting as empty).
/// </summary>
internal static class SpillCatcherBuilder
{
    private const float Thickness = 1.6f;
    private const float Reach = 14f;

    public static void Build()
    {
        var frame = new GameObject("SpillCatcher");
        var halfHeight = PlayLayout.CameraHalfHeight + (Thickness / 2f) + 0.4f;
        var halfWidth = (PlayLayout.CameraHalfHeight * 9f / 16f) + (Thickness / 2f) + 1.2f;
        Wall(frame, "Below", new Vector3(0f, -halfHeight, 0f), new Vector2(Reach, Thickness));
        Wall(frame, "Above", new Vector3(0f, halfHeight, 0f), new Vector2(Reach, Thickness));
        Wall(frame, "Left", new Vector3(-halfWidth, 0f, 0f), new Vector2(Thickness, Reach));
        Wall(frame, "Right", new Vector3(halfWidth, 0f, 0f), new Vector2(Thickness, Reach));
    }

    private static void Wall(GameObject frame, string name, Vector3 position, Vector2 size)
    {
        var wall = GlassRowBuilder.Child(frame, name, position);
        wall.Tag = GameManager.DrinkZoneTag;
        wall.AddComponent(new BoxCollider2D { Size = size });
    }
}
