using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The drinking zones of one glass, just above its rim. Tipping the glass towards the mouth turns the gravity
/// upwards, so the liquid leaves through the open top: first through the sip band (a trigger that lets each
/// droplet run out 0.2 s later), then against the lid and the two side posts, which drink what gets that far.
/// </summary>
internal static class DrinkZoneBuilder
{
    private const float SipBandBottom = 0.05f;
    private const float SipBandHeight = 0.6f;
    private const float LidAboveRim = 0.8f;
    private const float PartThickness = 0.3f;
    private const float Overhang = 0.6f;

    public static GameObject Build(GameObject glass, GlassArt art)
    {
        var rimHalfWidth = MathF.Max(MathF.Abs(art.Walls[0][0]), MathF.Abs(art.Walls[^1][0]));
        var width = (2f * rimHalfWidth) + (2f * Overhang);
        var zones = GlassRowBuilder.Child(glass, "DrinkZones", new Vector3(0f, art.RimY, 0f));

        var sip = GlassRowBuilder.Child(zones, "SipBand", new Vector3(0f, SipBandBottom + (SipBandHeight / 2f), 0f));
        sip.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(width, SipBandHeight) });
        sip.AddComponent<RefillWaterDrop>();

        var lid = GlassRowBuilder.Child(zones, "Lid", new Vector3(0f, LidAboveRim, 0f));
        lid.Tag = GameManager.DrinkZoneTag;
        lid.AddComponent(new BoxCollider2D { Size = new Vector2(width + (2f * PartThickness), PartThickness) });

        foreach (var side in new[] { -1f, 1f })
        {
            var post = GlassRowBuilder.Child(zones, side < 0 ? "PostLeft" : "PostRight",
                new Vector3(side * ((width / 2f) + (PartThickness / 2f)), LidAboveRim / 2f, 0f));
            post.Tag = GameManager.DrinkZoneTag2;
            post.AddComponent(new BoxCollider2D { Size = new Vector2(PartThickness, LidAboveRim) });
        }

        zones.SetActive(false);
        return zones;
    }
}
