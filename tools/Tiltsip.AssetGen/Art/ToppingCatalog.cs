/*
 * Holds the fixed table of toppings, each pairing a physics outline with a delegate that paints
 * it, plus helpers that work out some of the outlines. ToppingAssets walks All, runs each painter
 * and stores what Collider returns, rounded to four decimals. Outlines use world units with y up
 * while the painters work with y down, so a shape written out in both, such as the coconut's, is
 * mirrored between the two places. Nothing links an outline to the sizes given to its painter, so
 * both need changing together.
 */
using SkiaSharp;
using Tiltsip.Content;
using P = Tiltsip.AssetGen.Art.ToppingPainters;

namespace Tiltsip.AssetGen.Art;

/// <summary>The 24 toppings in picker order; index 0 is the ice cube the tilt can sink.</summary>
public static class ToppingCatalog
{
    /// <summary>
    /// The number given to Make equals the entry's position, 0 to 23. It names the sprite and is
    /// how other art picks a topping, so moving an entry affects both. RoundedBox takes half sizes
    /// and the painters full ones: the ice cube reaches 0.21 to each side of its pivot and is
    /// painted 0.42 wide. Where the outline is a circle, shape and painter take the same radius.
    /// </summary>
    public static IReadOnlyList<ToppingDesign> All { get; } =
    [
        Make(0, "ice", ToppingShape.RoundedBox(0.21f, 0.21f, 0.06f), c => P.Ice(c, 0.42f)),
        Make(1, "pearl", ToppingShape.Circle(0.12f), c => P.Ball(c, 0.12f, new SKColor(0x4A, 0x2E, 0x24))),
        Make(2, "jelly green", ToppingShape.RoundedBox(0.15f, 0.15f, 0.05f), c => P.Jelly(c, 0.3f, new SKColor(0x6E, 0xD4, 0x6A))),
        Make(3, "jelly pink", ToppingShape.RoundedBox(0.15f, 0.15f, 0.05f), c => P.Jelly(c, 0.3f, new SKColor(0xFF, 0x8A, 0xB8))),
        Make(4, "lemon slice", ToppingShape.Circle(0.2f), c => P.CitrusSlice(c, 0.2f, new SKColor(0xF5, 0xC5, 0x18), new SKColor(0xFF, 0xE6, 0x6A))),
        Make(5, "orange slice", ToppingShape.Circle(0.21f), c => P.CitrusSlice(c, 0.21f, new SKColor(0xFF, 0x8C, 0x1A), new SKColor(0xFF, 0xB3, 0x47))),
        Make(6, "strawberry", ToppingShape.Polygon(new(0, -0.2f), new(0.13f, -0.1f), new(0.18f, 0.03f), new(0.12f, 0.15f), new(-0.12f, 0.15f), new(-0.18f, 0.03f), new(-0.13f, -0.1f)),
            c => P.Strawberry(c, 0.36f, 0.4f), new SKSize(0.2f, 0.23f)),
        Make(7, "cherry", ToppingShape.Circle(0.13f), c => P.Cherry(c, 0.13f), new SKSize(0.2f, 0.27f)),
        Make(8, "kiwi slice", ToppingShape.Circle(0.19f), c => P.Kiwi(c, 0.19f)),
        Make(9, "blueberry", ToppingShape.Circle(0.11f), c => P.Blueberry(c, 0.11f)),
        Make(10, "raspberry", ToppingShape.Circle(0.13f), c => P.Raspberry(c, 0.13f), new SKSize(0.17f, 0.17f)),
        Make(11, "mint leaf", Ellipse(0.2f, 0.09f, 18f), c => P.Mint(c, 0.42f, 0.2f), new SKSize(0.22f, 0.16f)),
        Make(12, "cream", ToppingShape.Polygon(new(-0.2f, -0.17f), new(0.2f, -0.17f), new(0.22f, -0.06f), new(0.17f, 0.05f), new(0.06f, 0.16f), new(-0.06f, 0.15f), new(-0.17f, 0.05f), new(-0.22f, -0.06f)),
            c => P.Cream(c, 0.42f, 0.34f)),
        Make(13, "sprinkles", ToppingShape.Circle(0.13f), c => P.SprinkleBall(c, 0.13f)),
        Make(14, "marshmallow", ToppingShape.RoundedBox(0.17f, 0.14f, 0.06f), c => P.Marshmallow(c, 0.34f, 0.28f)),
        Make(15, "star candy", Pentagon(0.18f), c => P.StarCandy(c, 0.2f), new SKSize(0.2f, 0.2f)),
        Make(16, "cookie", ToppingShape.Circle(0.2f), c => P.Cookie(c, 0.2f)),
        Make(17, "heart candy", ToppingShape.Polygon(new(0, -0.17f), new(0.13f, -0.05f), new(0.19f, 0.07f), new(0.13f, 0.17f), new(-0.13f, 0.17f), new(-0.19f, 0.07f), new(-0.13f, -0.05f)),
            c => P.HeartCandy(c, 0.36f)),
        Make(18, "coconut", Chunk(0.17f), c => P.Coconut(c, 0.34f)),
        Make(19, "watermelon cube", ToppingShape.RoundedBox(0.16f, 0.16f, 0.05f), c => P.Watermelon(c, 0.32f)),
        Make(20, "mango cube", ToppingShape.RoundedBox(0.15f, 0.15f, 0.05f), c => P.Cube(c, 0.3f, new SKColor(0xFF, 0xB8, 0x30))),
        Make(21, "lime slice", ToppingShape.Circle(0.19f), c => P.CitrusSlice(c, 0.19f, new SKColor(0x5D, 0xBB, 0x3F), new SKColor(0xB8, 0xE8, 0x6A))),
        Make(22, "popping boba", ToppingShape.Circle(0.12f), c => P.ClearBall(c, 0.12f, new SKColor(0xFF, 0x8A, 0x5C))),
        Make(23, "grape", ToppingShape.Circle(0.14f), c => P.Grape(c, 0.14f), new SKSize(0.15f, 0.2f)),
    ];

    /// <summary>
    /// Without a draw extent the sprite is sized from the outline itself. A larger one makes room
    /// for parts outside the collider: the cherry's circle has radius 0.13, but its stem rises 1.85
    /// radii, about 0.24, so it asks for a half height of 0.27.
    /// </summary>
    private static ToppingDesign Make(int index, string name, ToppingShape shape, Action<SKCanvas> paint, SKSize? drawExtent = null) =>
        new(index, name, shape, drawExtent ?? shape.Extent, paint);

    /// <summary>Eight points round an ellipse tilted counter-clockwise, the outline of a leaf.</summary>
    private static ToppingShape Ellipse(float a, float b, float degrees)
    {
        var rotation = degrees * MathF.PI / 180f;
        var points = Enumerable.Range(0, 8).Select(i =>
        {
            // Steps of 45 degrees give eight points, the most a shape may have.
            var t = i * MathF.PI / 4f;
            var x = a * MathF.Cos(t);
            var y = b * MathF.Sin(t);
            // Turns the point about the pivot. With y up a positive angle goes counter-clockwise,
            // so the mint leaf's first point, 0.2, 0, moves to about 0.190, 0.062. The painter
            // gets the same slant from -18 degrees because its y runs down.
            return new SKPoint((x * MathF.Cos(rotation)) - (y * MathF.Sin(rotation)), (x * MathF.Sin(rotation)) + (y * MathF.Cos(rotation)));
        });
        return ToppingShape.Polygon([.. points]);
    }

    /// <summary>The five tips of a star pulled in a little: the star's hull without its sharpest corners.</summary>
    private static ToppingShape Pentagon(float radius) =>
        ToppingShape.Polygon([.. Enumerable.Range(0, 5).Select(i =>
        {
            // Starts at 90 degrees, straight up, and steps by 72: the second point lies at 162
            // degrees, about -0.171, 0.056 for radius 0.18.
            var a = (90f + (i * 72f)) * MathF.PI / 180f;
            return new SKPoint(radius * MathF.Cos(a), radius * MathF.Sin(a));
        })]);

    /// <summary>The coconut chunk's corners as the painter draws them, flipped to y up.</summary>
    private static ToppingShape Chunk(float h) =>
        ToppingShape.Polygon(new(-h, 0.35f * h), new(-0.2f * h, 0.85f * h), new(0.9f * h, 0.5f * h), new(h, -0.45f * h), new(0.1f * h, -0.85f * h), new(-0.85f * h, -0.55f * h));

    /// <summary>The collider of a topping as stored in toppings.json.</summary>
    public static ToppingCollider Collider(ToppingShape shape) => shape.Points is null
        ? new ToppingCollider("circle", R(shape.Radius), null)
        : new ToppingCollider("polygon", null, [.. shape.Points.Select(p => new[] { R(p.X), R(p.Y) })]);

    // Four decimals keep the committed file short and stable.
    private static float R(float v) => (float)Math.Round((double)v, 4);
}
