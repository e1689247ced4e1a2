using Tiltsip.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// Maps points in a collider's local space (world units) to its body's local space (physics units): the
/// collider's object transform with every scale and rotation of its parents, seen from the body's origin.
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly float m00, m01, m10, m11, tx, ty;

    private ShapeFrame(float m00, float m01, float m10, float m11, float tx, float ty)
    {
        this.m00 = m00;
        this.m01 = m01;
        this.m10 = m10;
        this.m11 = m11;
        this.tx = tx;
        this.ty = ty;
    }

    /// <summary>How much a circle's radius grows: the larger of the two axis scales, as circles stay round.</summary>
    public float RadiusScale => MathF.Max(MathF.Sqrt((m00 * m00) + (m10 * m10)), MathF.Sqrt((m01 * m01) + (m11 * m11)));

    /// <summary>True when the mapping mirrors the shape, which reverses the winding of its outline.</summary>
    public bool Mirrors => (m00 * m11) - (m01 * m10) < 0f;

    public static ShapeFrame Between(Transform collider, Transform body)
    {
        // Transform points are affine, so three of them give the whole mapping.
        var origin = collider.TransformPoint(Vector3.Zero);
        var unitX = collider.TransformPoint(Vector3.UnitX) - origin;
        var unitY = collider.TransformPoint(Vector3.UnitY) - origin;
        var bodyPosition = body.Position;
        var (sin, cos) = MathF.SinCos(-body.Rotation * PhysicsUnits.RadiansPerDegree);
        var scale = PhysicsUnits.PerWorldUnit;

        Vector2 Unrotate(float x, float y) => new(((x * cos) - (y * sin)) * scale, ((x * sin) + (y * cos)) * scale);

        var ax = Unrotate(unitX.X, unitX.Y);
        var ay = Unrotate(unitY.X, unitY.Y);
        var t = Unrotate(origin.X - bodyPosition.X, origin.Y - bodyPosition.Y);
        return new ShapeFrame(ax.X, ay.X, ax.Y, ay.Y, t.X, t.Y);
    }

    public AVector2 Map(Vector2 local) => new((m00 * local.X) + (m01 * local.Y) + tx, (m10 * local.X) + (m11 * local.Y) + ty);
}
