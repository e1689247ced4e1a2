using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tiltsip.Engine.Physics;

/// <summary>A circle; a non-uniform scale keeps it round at the larger of the two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ShapeChanged();
            }
        }
    } = 0.5f;

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var scaled = Radius * frame.RadiusScale;
        if (scaled <= 0f)
        {
            return;
        }

        shapes.Add(new CircleShape(scaled, 1f) { Position = frame.Map(Offset) });
    }
}
