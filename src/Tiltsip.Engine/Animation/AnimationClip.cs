namespace Tiltsip.Engine.Animation;

/// <summary>One key of an animation: at <paramref name="Time"/> seconds the object is at these values.</summary>
public readonly record struct AnimationKey(float Time, Vector2 Offset, float Scale = 1f, float Alpha = 1f);

/// <summary>
/// A named animation of position offset, uniform scale and alpha, linearly interpolated between keys, with an
/// optional operation called by name on the animated object when it ends (an animation event).
/// </summary>
public sealed class AnimationClip(string name, IReadOnlyList<AnimationKey> keys, string? endEvent = null)
{
    public string Name { get; } = name;

    public IReadOnlyList<AnimationKey> Keys { get; } = keys.Count > 0 ? keys : throw new ArgumentException("An animation needs at least one key.", nameof(keys));

    public string? EndEvent { get; } = endEvent;

    public float Duration => Keys[^1].Time;

    public AnimationKey Sample(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0];
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time <= b.Time)
            {
                var a = Keys[i - 1];
                var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
                return new AnimationKey(time, Vector2.Lerp(a.Offset, b.Offset, t), a.Scale + ((b.Scale - a.Scale) * t), a.Alpha + ((b.Alpha - a.Alpha) * t));
            }
        }

        return Keys[^1];
    }
}
