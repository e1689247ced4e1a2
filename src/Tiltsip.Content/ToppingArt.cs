namespace Tiltsip.Content;

/// <summary>One topping of art/toppings.json: its sprite and collision shape.</summary>
public sealed record ToppingArt(int Index, string Name, string Sprite, ToppingCollider Collider);

/// <summary>A convex polygon ("polygon", with points) or a circle ("circle", with a radius), in world units.</summary>
public sealed record ToppingCollider(string Type, float? Radius, float[][]? Points);
