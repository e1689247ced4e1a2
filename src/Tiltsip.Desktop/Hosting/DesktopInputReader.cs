/*
 * Turns polled device state into one InputSnapshot per Read call: the caller passes in keyboard
 * and mouse, while touch and the first gamepad are polled here. Read collects the key bits, picks
 * mouse or touch as the pointer, maps it into the view and asks Steer for the tilt. The wheel
 * total and the drag's start point carry over between calls, so one instance must serve
 * consecutive frames.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tiltsip.Desktop.Input;
using Key = Tiltsip.Engine.Input.Key;
using NumericsVector2 = System.Numerics.Vector2;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Reads MonoGame's keyboard, mouse, touch and gamepad into an <see cref="InputSnapshot"/> in game-view pixels.
/// The right mouse button tilts: dragging by a third of the view's short side tips the phone all the way.
/// </summary>
public sealed class DesktopInputReader
{
    /// <summary>
    /// Bits are ORed together in Read, so two keys may share one target: either Shift sets the same
    /// bit.
    /// </summary>
    private static readonly (Keys Key, DesktopKey As)[] KeyMap =
    [
        (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space),
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.W, TiltKey.W), (Keys.A, TiltKey.A), (Keys.S, TiltKey.S), (Keys.D, TiltKey.D),
        (Keys.LeftShift, Key.Shift), (Keys.RightShift, Key.Shift),
        (Keys.D1, Key.Digit1), (Keys.D2, Key.Digit2), (Keys.D3, Key.Digit3), (Keys.D0, Key.Digit0),
        (Keys.Tab, Key.Tab), (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown),
    ];

    private int lastWheel;
    private bool wheelKnown;
    private Point? dragStart;

    public InputSnapshot Read(KeyboardState keyboard, MouseState mouse, Rectangle viewInWindow, int viewWidth, int viewHeight)
    {
        var keys = 0;
        foreach (var (key, mapped) in KeyMap)
        {
            if (keyboard.IsKeyDown(key))
            {
                keys |= InputSnapshot.Bit(mapped);
            }
        }

        var pointerWindow = mouse.Position;
        var held = mouse.LeftButton == ButtonState.Pressed;
        var touches = TouchPanel.GetState();
        // Only the first touch counts, and it replaces the mouse; a touch just released still
        // gives its position, but not held.
        if (touches.Count > 0)
        {
            pointerWindow = touches[0].Position.ToPoint();
            held = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
        }

        var wheel = 0f;
        // The wheel value is a running total, so the first call has nothing to compare with and
        // reports 0. Later, 240 to 480 gives 2 notches.
        if (wheelKnown)
        {
            wheel = (mouse.ScrollWheelValue - lastWheel) / 120f;
        }

        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        return new InputSnapshot(ToView(pointerWindow, viewInWindow, viewWidth, viewHeight), held, wheel, keys, Steer(mouse, viewInWindow));
    }

    /// <summary>Window pixels (y down) to game-view pixels (origin bottom left), through the letterbox.</summary>
    public static NumericsVector2 ToView(Point window, Rectangle viewInWindow, int viewWidth, int viewHeight)
    {
        // With the view at X 100, 400 wide on screen and 800 in the game, window X 300 becomes
        // 400. Points on the bars fall outside the view's range; nothing clamps them.
        var x = (window.X - viewInWindow.X) * (float)viewWidth / Math.Max(1, viewInWindow.Width);
        var y = (window.Y - viewInWindow.Y) * (float)viewHeight / Math.Max(1, viewInWindow.Height);
        return new NumericsVector2(x, viewHeight - y);
    }

    private NumericsVector2 Steer(MouseState mouse, Rectangle viewInWindow)
    {
        var drag = NumericsVector2.Zero;
        if (mouse.RightButton == ButtonState.Pressed)
        {
            // Set once per press and cleared on release, so the drag is measured from where the
            // button went down.
            dragStart ??= mouse.Position;
            // A 600 by 1200 view gives a reach of 200 pixels, so dragging 100 to the right steers
            // 0.5. Each axis is clamped separately.
            var reach = Math.Max(1f, Math.Min(viewInWindow.Width, viewInWindow.Height) / 3f);
            var moved = mouse.Position - dragStart.Value;
            drag = NumericsVector2.Clamp(new NumericsVector2(moved.X / reach, -moved.Y / reach), -NumericsVector2.One, NumericsVector2.One);
        }
        else
        {
            dragStart = null;
        }

        var pad = GamePad.GetState(PlayerIndex.One);
        var stick = pad.IsConnected ? new NumericsVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y) : NumericsVector2.Zero;

        // A trigger tips the phone forward to sip, further the deeper it is pressed.
        var trigger = pad.IsConnected ? MathF.Max(pad.Triggers.Left, pad.Triggers.Right) : 0f;
        stick.Y = MathF.Max(stick.Y, trigger);
        // The longer vector wins and the two are never added; on a tie the drag is used.
        return stick.LengthSquared() > drag.LengthSquared() ? stick : drag;
    }
}
