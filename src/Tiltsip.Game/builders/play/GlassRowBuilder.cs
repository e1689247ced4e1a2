using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// Builds one glass of the row: the body sprite with its two decoration sprites (children 0 and 1), its walls, its
/// buoyancy zone, its bottom, its ice sensor and its drinking zones above the rim.
/// </summary>
internal static class GlassRowBuilder
{
    private const int BodyOrder = 10;
    private const float ZoneSurfaceLevel = 0.15f;
    private const float ZoneDepthMargin = 0.3f;
    private const float SensorBelowRim = 0.1f;
    private const float SensorRayMargin = 0.3f;
    private const float SensorAcrossBottom = 0.6f;
    private const float BottomInsideWall = PlayLayout.WallThickness / 2f;

    public sealed record BuiltGlass(GameObject Glass, GameObject BuoyancyZone, GameObject DrinkZones);

    public static BuiltGlass Build(Runtime runtime, GlassArt art)
    {
        var glass = new GameObject("Glass_" + art.Index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        glass.Transform.LocalPosition = PlayLayout.GlassPosition;
        glass.Transform.LocalScale = new Vector3(art.ScaleX, 1f, 1f);
        glass.AddComponent(new SpriteRenderer { Sprite = runtime.Assets.Sprite(art.Body), SortingOrder = BodyOrder });
        glass.AddComponent(new EdgeCollider2D { Points = Points(art.Walls), Thickness = PlayLayout.WallThickness });

        Decoration(runtime, glass, "Deco0", art.Deco0, BodyOrder + 1);
        Decoration(runtime, glass, "Deco1", art.Deco1, BodyOrder + 2);
        var zone = BuoyancyZone(glass, art);
        Bottom(glass, art);
        IceSensor(glass, art, zone.GetComponent<BuoyancyEffector2D>()!);
        var drinkZones = DrinkZoneBuilder.Build(glass, art);
        glass.SetActive(false);
        return new BuiltGlass(glass, zone, drinkZones);
    }

    private static void Decoration(Runtime runtime, GameObject glass, string name, string sprite, int order)
    {
        var deco = Child(glass, name, Vector3.Zero);
        deco.AddComponent(new SpriteRenderer { Sprite = runtime.Assets.Sprite(sprite), SortingOrder = order });
    }

    // The zone's surface starts at the inner bottom; the ice sensor lifts it with the liquid.
    private static GameObject BuoyancyZone(GameObject glass, GlassArt art)
    {
        var bottomY = art.Bottom[0][1];
        var depth = art.Inner.Height + ZoneDepthMargin;
        var zone = Child(glass, "BuoyancyZone", new Vector3(0f, bottomY, 0f));
        zone.AddComponent(new BoxCollider2D
        {
            IsTrigger = true,
            Size = new Vector2(art.Inner.Width, depth),
            Offset = new Vector2(0f, ZoneSurfaceLevel - (depth / 2f)),
        });
        zone.AddComponent(new BuoyancyEffector2D
        {
            SurfaceLevel = ZoneSurfaceLevel,
            Density = 2f,
            LinearDrag = 3f,
            AngularDrag = 1f,
            FlowAngle = 0f,
            ColliderMask = PlayLayout.BuoyancyMask,
        });
        return zone;
    }

    // Sunk into the wall under the inner bottom: the sensor's ray (which ignores the walls) still finds it, while
    // droplets never touch it; a line lying on the wall's surface traps the droplets that land on it.
    private static void Bottom(GameObject glass, GlassArt art)
    {
        var bottom = Child(glass, "BottomCup", new Vector3(0f, -BottomInsideWall, 0f));
        bottom.Tag = "BottomCup";
        bottom.Layer = PlayLayout.CupBottomLayer;
        bottom.AddComponent(new EdgeCollider2D { Points = Points(art.Bottom) });
    }

    // Off the middle, where the centre faucet pours, and over the bottom, so an empty glass is seen as empty.
    private static void IceSensor(GameObject glass, GlassArt art, BuoyancyEffector2D effector)
    {
        var sensor = Child(glass, "IceSensor", new Vector3(SensorAcrossBottom * art.Bottom[1][0], art.RimY - SensorBelowRim, 0f));
        sensor.AddComponent(new RaycastIce
        {
            layerMask = PhysicsLayers.Mask(LiquidKit.DropletLayer, PlayLayout.CupBottomLayer),
            raycastLength = art.RimY - art.Bottom[0][1] + SensorRayMargin,
            effector2D = effector,
        });
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal static Vector2[] Points(float[][] points) => points.Select(static p => new Vector2(p[0], p[1])).ToArray();
}
