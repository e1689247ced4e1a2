/*
 * Checks how the drawn view turns and squashes with the phone, and that pointer presses are mapped
 * back through the same change. ViewTilt takes the gravity, which sets the angle, and the phone's
 * reading, which sets the squash, and eases towards both. The tests therefore run it for two
 * seconds before they compare settled values.
 */
using System.Numerics;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests;

public sealed class ViewTiltTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The angle is measured from the vertical, with the sign of the sideways part. For (4, 5) it
    /// is the arctangent of 4/5, 38.66 degrees, and not the 141.34 that an upward Y would otherwise
    /// give.
    /// </summary>
    [Theory]
    [InlineData(0f, -8.2f, 0f)]
    [InlineData(8.2f, -8.2f, 45f)]
    [InlineData(-8.2f, -8.2f, -45f)]
    [InlineData(4f, 5f, 38.66f)] // sipping: only the sideways part turns the view, never upside down
    public void The_view_glides_to_the_angle_of_the_gravity_in_its_plane(float gx, float gy, float degrees)
    {
        var tilt = new ViewTilt();
        tilt.Update(new Vector2(gx, gy), TiltController.Rest, applies: true, Frame);
        // After a single frame the angle may not be past its target; in the zero case it may not
        // move at all.
        Assert.True(MathF.Abs(tilt.Angle) <= MathF.Abs(degrees) * MathF.PI / 180f, "eased, not jumped");

        Run(tilt, new Vector2(gx, gy), TiltController.Rest, applies: true, seconds: 2f);
        Assert.Equal(degrees * MathF.PI / 180f, tilt.Angle, 3);

        // The same gravity is still fed in, so only the applies flag can bring the view back to
        // rest.
        Run(tilt, new Vector2(gx, gy), TiltController.Rest, applies: false, seconds: 2f);
        Assert.False(tilt.IsActive);
    }

    [Fact]
    public void Tipping_forward_squashes_the_view_a_little_and_at_rest_it_is_not_squashed()
    {
        var tilt = new ViewTilt();
        Run(tilt, new Vector2(0f, 5f), TiltController.FromAngles(TiltController.DrinkPitch, 0f), applies: true, seconds: 2f);
        Assert.Equal(1f - ViewTilt.FullSquash, tilt.Squash, 3);

        Run(tilt, new Vector2(0f, -8.2f), TiltController.Rest, applies: true, seconds: 2f);
        // Exact, unlike the tipped case: the easing must end on 1 for the view to count as
        // inactive.
        Assert.Equal(1f, tilt.Squash);
        Assert.False(tilt.IsActive);
    }

    [Fact]
    public void A_press_on_the_tipped_view_lands_where_the_player_sees_the_thing_pressed()
    {
        var tilt = new ViewTilt();
        Run(tilt, new Vector2(11f, -6.7f), TiltController.FromAngles(60f, 20f), applies: true, seconds: 2f);
        const float width = 540f;
        const float height = 960f;

        // A button at (100, 200) of the view (y down) is drawn here on the screen...
        var drawn = Vector2.Transform(new Vector2(100f, 200f), tilt.ToScreen(width, height));

        // ...and a press there, in the pointer's own terms (origin bottom left), reaches it.
        var pressed = tilt.PointerToView(new Vector2(drawn.X, height - drawn.Y), width, height);
        Assert.Equal(100f, pressed.X, 2);
        // Pointer coordinates count up from the bottom, so the button's 200 from the top comes
        // back as 760 of 960.
        Assert.Equal(height - 200f, pressed.Y, 2);
    }

    /// <summary>
    /// The view keeps its state between calls, so a second run glides on from where the first one
    /// ended.
    /// </summary>
    private static void Run(ViewTilt tilt, Vector2 gravity, Vector3 acceleration, bool applies, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            tilt.Update(gravity, acceleration, applies, Frame);
        }
    }
}
