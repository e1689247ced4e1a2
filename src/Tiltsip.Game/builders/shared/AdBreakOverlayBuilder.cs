using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Home;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>
/// The ad break's overlay (<see cref="InterShow"/>): a dim layer that takes every press, a ring that fills and the
/// seconds left. It lives for the whole run above the scenes' interfaces and below the ads themselves.
/// </summary>
internal static class AdBreakOverlayBuilder
{
    public const string ObjectName = "AdBreakCanvas";
    public const int SortingOrder = InterShow.SortingOrder;

    public static InterShow Build(Runtime runtime)
    {
        var canvas = HomeUi.Canvas(ObjectName, SortingOrder);
        GameObject.DontDestroyOnLoad(canvas);
        var countdown = canvas.AddComponent<InterShow>();

        var overlay = HomeUi.Fill("InterShowUI", canvas.Transform);
        HomeUi.Shade(overlay.Transform, runtime.Assets.Sprite("white"), HomeUi.Dim);
        var ring = HomeUi.Picture("Ring", overlay.Transform, runtime.Assets.Sprite("ring_countdown"), HomeUi.At(0.5f, 0.5f), new Vector2(420f, 420f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        var seconds = HomeUi.Label("CountDown", overlay.Transform, "2", 200f, HomeUi.At(0.5f, 0.5f), new Vector2(400f, 260f), color: Color.White);
        HomeUi.Label("Title", overlay.Transform, "Ad break", 72f, HomeUi.At(0.5f, 0.5f), new Vector2(900f, 120f), new Vector2(0f, 330f), Color.White);

        // The dim takes every press and holds the keys, or Esc would leave the scene under the countdown and the
        // pending ad would finish into the next one; the game under it stands still until the ad has closed.
        overlay.AddComponent<KeyLayer>();
        overlay.AddComponent<SceneHold>();
        countdown.interShowUI = overlay;
        countdown.imageX = ring;
        countdown.countDowntext = seconds;
        overlay.SetActive(false);
        return countdown;
    }
}
