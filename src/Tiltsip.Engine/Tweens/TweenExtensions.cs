/*
 * Starts tweens on transforms, canvas groups and images by handing the current runtime's
 * TweenService a getter, a setter and an end value. The object passed as target is the key by
 * which a tween is later found, killed or held, so KillTweens stops only tweens started on the
 * transform itself.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Tweens;

/// <summary>The tweens the game uses, as calls on the things they move.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The setter re-reads the position at each step and replaces X alone, so a Y tween can run
    /// alongside.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Runtime.Current.Tweens.To(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Runtime.Current.Tweens.To(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration);

    /// <summary>
    /// Writes all three axes at each step, so when it overlaps a single-axis tween, the one added
    /// later wins on that axis.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Runtime.Current.Tweens.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Runtime.Current.Tweens.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>
    /// Z is read at the call and becomes the end value: uniform 1.2 on a scale of (1, 1, 1) heads
    /// for (1.2, 1.2, 1).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float uniform, float duration) =>
        transform.TweenScale(new Vector3(uniform, uniform, transform.LocalScale.Z), duration);

    /// <summary>
    /// The target is the group, so KillTweens on its transform leaves the fade running.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Runtime.Current.Tweens.To(group, () => group.Alpha, v => group.Alpha = v, alpha, duration);

    /// <summary>
    /// The start is read when the tween begins: from 0.2 to 1, t = 0.5 sets 0.6.
    /// </summary>
    public static Tween TweenFillAmount(this Image image, float fill, float duration) =>
        Runtime.Current.Tweens.To(image, () => image.FillAmount, v => image.FillAmount = v, fill, duration);

    /// <summary>Stops the tweens of this transform (with <paramref name="complete"/>: jump to their ends first).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Runtime.Current.Tweens.Kill(transform, complete);
}
