/*
 * Turns a size and the inherited offset into the four corners of one quad, and reports a changed
 * size through ShapeChanged.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tiltsip.Engine.Physics;

/// <summary>A rectangle centred on the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size
    {
        get;
        set
        {
            // Assigning an equal size skips ShapeChanged; the initial value goes straight to the
            // backing field, so it skips it too.
            if (field != value)
            {
                field = value;
                ShapeChanged();
            }
        }
    } = Vector2.One;

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var half = Size / 2f;
        var center = Offset;
        // For a positive size the corners run counter-clockwise from the lower left: size (2, 1)
        // at offset (1, 0) spans (0, -0.5) to (2, 0.5).
        ShapeMaker.AddQuad(
            frame,
            center + new Vector2(-half.X, -half.Y),
            center + new Vector2(half.X, -half.Y),
            center + new Vector2(half.X, half.Y),
            center + new Vector2(-half.X, half.Y),
            shapes);
    }
}
