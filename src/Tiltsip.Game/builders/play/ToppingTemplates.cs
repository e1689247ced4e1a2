/*
 * Turns each topping's art into a prefab whose callback adds the sprite, body, collider and
 * behaviours to a new object.
 */
using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Builders.Play;

/// <summary>The topping templates, index 0 the ice cube: a sprite, its collider and body, floating on layer 11.</summary>
internal static class ToppingTemplates
{
    private const int ToppingOrder = 8;
    private const float ToppingMass = 0.15f;

    /// <summary>
    /// Sorting makes array position match the topping's index as long as the indexes run from 0
    /// without gaps; 0, 1, 3 would put 3 at position 2.
    /// </summary>
    public static Prefab[] Build(Runtime runtime, IReadOnlyList<ToppingArt> toppings) =>
        toppings.OrderBy(static t => t.Index).Select(t => Template(runtime, t)).ToArray();

    private static Prefab Template(Runtime runtime, ToppingArt art)
    {
        // Looked up once outside the callback, so copies share it.
        var sprite = runtime.Assets.Sprite(art.Sprite);
        return new Prefab(art.Name, go =>
        {
            go.Layer = PlayLayout.FloatingLayer;
            go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = ToppingOrder });
            go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Dynamic, Mass = ToppingMass, LinearDamping = 0.5f, AngularDamping = 1f });
            // Only the exact text "circle" gives a circle; other types take the polygon branch.
            if (art.Collider.Type == "circle")
            {
                go.AddComponent(new CircleCollider2D { Radius = art.Collider.Radius ?? 0f });
            }
            else
            {
                go.AddComponent(new PolygonCollider2D { Points = GlassRowBuilder.Points(art.Collider.Points ?? []) });
            }

            go.AddComponent<IceItem>();
            go.AddComponent<ItemTrigger>();
        });
    }
}
