using System.Numerics;
using Tiltsip.Desktop.Input;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// The game view tipping as a phone turns in the hand: the world and the game's own canvases turn by the angle of
/// the gravity the game applies in the view's plane (so the settled liquid's surface looks level), and squash a
/// little as the phone tips forward. System dialogs, ads, notices and the host's overlay stay upright. The angle
/// glides, never jumps. Positions are in view pixels, y down, turning about the view's centre.
/// </summary>
public sealed class ViewTilt
{
    /// <summary>Canvases drawn from this order up (floating messages, the no-internet panel, ads, dialogs) stay upright.</summary>
    public const int UprightFromOrder = 10;

    /// <summary>How much shorter the view looks with the phone tipped all the way forward.</summary>
    public const float FullSquash = 0.12f;

    private const float GlideSeconds = 0.12f;
    private const float ForwardAtFull = 0.5f;
    private const float Still = 1e-4f;

    /// <summary>Radians, positive turning the picture clockwise on the screen.</summary>
    public float Angle { get; private set; }

    /// <summary>The view's height factor, 1 when not tipped forward.</summary>
    public float Squash { get; private set; } = 1f;

    public bool IsActive => MathF.Abs(Angle) > Still || Squash < 1f - Still;

    /// <summary>Glides towards the tilt of this frame; with <paramref name="applies"/> false (off, or a scene without tilt) back to upright.</summary>
    public void Update(Vector2 gravity, Vector3 acceleration, bool applies, float deltaSeconds)
    {
        var (angle, squash) = applies ? Targets(gravity, acceleration) : (0f, 1f);
        var follow = deltaSeconds <= 0f ? 0f : 1f - MathF.Exp(-deltaSeconds / GlideSeconds);
        Angle = Settle(Angle + ((angle - Angle) * follow), angle);
        Squash = Settle(Squash + ((squash - Squash) * follow), squash);
    }

    /// <summary>From the game's view (before the tilt) to the screen, in view pixels (y down).</summary>
    public Matrix3x2 ToScreen(float width, float height)
    {
        var center = new Vector2(width / 2f, height / 2f);
        return Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(1f, Squash) * Matrix3x2.CreateRotation(Angle) * Matrix3x2.CreateTranslation(center);
    }

    /// <summary>
    /// A pointer on the screen to where it lies in the tipped view, so presses keep hitting what the player sees.
    /// Pointer positions are in view pixels with the origin at the bottom left.
    /// </summary>
    public Vector2 PointerToView(Vector2 screen, float width, float height)
    {
        if (!IsActive || !Matrix3x2.Invert(ToScreen(width, height), out var inverse))
        {
            return screen;
        }

        var view = Vector2.Transform(new Vector2(screen.X, height - screen.Y), inverse);
        return new Vector2(view.X, height - view.Y);
    }

    // The gravity's direction in the view's plane, measured from straight down; when it points up the view (drinking)
    // only its sideways part turns the view, which never turns upside down.
    private static (float Angle, float Squash) Targets(Vector2 gravity, Vector3 acceleration)
    {
        var angle = gravity.LengthSquared() > 0f ? MathF.Atan2(gravity.X, MathF.Abs(gravity.Y)) : 0f;
        var rest = TiltController.Rest.Y;
        var forward = Math.Clamp((acceleration.Y - rest) / (ForwardAtFull - rest), 0f, 1f);
        return (angle, 1f - (FullSquash * forward));
    }

    private static float Settle(float value, float target) => MathF.Abs(value - target) < Still ? target : value;
}
