using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's transform. Higher sorting orders draw later (on top).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>World-space box of the sprite at the object's position and scale (rotation ignored).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var pivotShift = (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * size;
            var position = Transform.Position;
            return new Bounds(new Vector3(position.X + pivotShift.X, position.Y + pivotShift.Y, position.Z), new Vector3(size, 0f));
        }
    }
}

/// <summary>Draws a 1 x 1 world-unit quad (scaled by its transform) with a material: backgrounds and the camera picture.</summary>
public sealed class QuadRenderer : Component
{
    public Material? Material { get; set; }

    public int SortingOrder { get; set; }

    public Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Bounds(Transform.Position, new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), 0f));
        }
    }
}
