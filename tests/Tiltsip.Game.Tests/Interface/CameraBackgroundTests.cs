/*
 * Checks how PhoneCamera swaps the game's background picture for a live camera view and back.
 * OpenScene builds the objects the component needs and leaves them in static fields; a test then
 * opens or closes the camera and steps the host so that the permission and feed work can proceed.
 * ButtonsAndBackgrounds condenses the visible state into one tuple, while the fake camera service
 * records each feed started. The feed's picture reaches the quad through the material it shares
 * with the component.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Game.Tests.Interface;

public sealed class CameraBackgroundTests
{
    private static readonly CameraDevice Front = new("Front camera", IsFrontFacing: true);
    private static readonly CameraDevice Rear = new("Rear camera", IsFrontFacing: false);

    /// <summary>
    /// Overwritten by each OpenScene call, so read them only after it. Sharing them works because
    /// xUnit runs the tests of one class one after another.
    /// </summary>
    private static PhoneCamera? phoneCamera;
    private static Material? cameraMaterial;

    [Fact]
    public void Only_a_front_camera_leaves_an_empty_camera_background_and_closing_restores_the_picture()
    {
        var cameras = new FakeCameraService(Front);
        using var host = OpenScene(cameras);

        phoneCamera!.OpenCamera();
        host.Step(3);

        // Read as open button, close button, picture, camera: the view has switched even though no
        // feed could start.
        Assert.Equal((false, true, false, true), ButtonsAndBackgrounds());
        Assert.Empty(cameras.Feeds);
        Assert.Null(cameraMaterial!.MainTexture);
        Assert.True(host.LogContains("Start camera permission"));

        // Empty, it says why rather than showing a plain white view.
        Assert.True(phoneCamera.noCameraNotice!.ActiveSelf);
        // The tint must differ from white, since a material without a texture would otherwise show
        // as a blank white area.
        Assert.NotEqual(Color.White, cameraMaterial.Color);

        phoneCamera.CloseCamera();
        Assert.Equal((true, false, true, false), ButtonsAndBackgrounds());
        Assert.False(phoneCamera.noCameraNotice.ActiveSelf);
    }

    [Fact]
    public void Rear_camera_plays_a_moving_picture_on_the_quad_until_closed()
    {
        var cameras = new FakeCameraService(Front, Rear);
        using var host = OpenScene(cameras);

        phoneCamera!.OpenCamera();
        host.Step();
        var feed = Assert.Single(cameras.Feeds);
        // The front camera is listed first, so this also proves that the choice goes by the facing
        // flag and not by position in the list.
        Assert.Equal("Rear camera", feed.DeviceName);
        Assert.True(feed.IsPlaying);
        Assert.Same(feed.Texture, cameraMaterial!.MainTexture);
        Assert.False(phoneCamera.noCameraNotice!.ActiveSelf);

        host.Step();
        // ToArray takes a copy, so the comparison still works if the feed writes its next frame
        // into the same buffer.
        var before = feed.Texture.Rgba.ToArray();
        host.Step();
        Assert.NotEqual(before, feed.Texture.Rgba.ToArray());

        phoneCamera.CloseCamera();
        Assert.False(feed.IsPlaying);
    }

    [Fact]
    public void Camera_waits_for_the_permission_answer_and_a_refusal_restores_the_picture()
    {
        // A null answer leaves the permission request pending until AnswerPending is called.
        var cameras = new FakeCameraService(Rear) { PermissionAnswer = null };
        using var host = OpenScene(cameras);

        phoneCamera!.OpenCamera();
        host.Step(5);
        // The view switches as soon as the camera is opened, before the permission is settled;
        // only the camera start waits for the answer.
        Assert.Equal((false, true, false, true), ButtonsAndBackgrounds());
        Assert.False(host.LogContains("Start camera permission"));

        cameras.AnswerPending(granted: false);
        host.Step();

        // The buttons stay as the open left them; only the backgrounds go back.
        Assert.Equal((false, true, true, false), ButtonsAndBackgrounds());
        Assert.True(host.LogContains("Camera permission not granted."));
        Assert.Empty(cameras.Feeds);
    }

    [Fact]
    public void No_camera_at_all_starts_nothing_and_destroying_the_scene_stops_a_running_feed()
    {
        // The block disposes the first host before the second scene opens and replaces the static
        // fields.
        using (var host = OpenScene(cameras: null))
        {
            phoneCamera!.OpenCamera();
            host.Step(2);
            Assert.Equal((false, true, false, true), ButtonsAndBackgrounds());
        }

        var cameras = new FakeCameraService(Rear);
        using var second = OpenScene(cameras);
        phoneCamera!.OpenCamera();
        second.Step();
        // CloseCamera is not called here: destroying the object must stop the feed by itself, with
        // a step for the destruction to take effect.
        GameObject.Destroy(phoneCamera.GameObject);
        second.Step();
        Assert.False(cameras.Feeds[0].IsPlaying);
    }

    private static HeadlessHost OpenScene(FakeCameraService? cameras) => TestScene.Open(
        () =>
        {
            TestScene.MainCamera();
            var canvas = TestScene.Canvas();
            var picture = new GameObject("BG");
            // Starts hidden, like the close button and the notice below, so that the scene begins
            // in the state CloseCamera is expected to restore.
            var quad = TestScene.Inactive(new GameObject("CameraBG"));
            cameraMaterial = new Material("camera");
            // The quad and the component get the same material instance; with separate ones the
            // feed's texture would not appear on the quad.
            quad.AddComponent<QuadRenderer>().Material = cameraMaterial;
            phoneCamera = new GameObject("PhoneCamera").AddComponent<PhoneCamera>();
            phoneCamera.BG = picture;
            phoneCamera.cameraBG = quad;
            phoneCamera.cameraBackgroundMaterial = cameraMaterial;
            phoneCamera.openCameraButton = TestScene.Button("OpenCam", canvas.Transform, new Vector2(0.9f, 0.3f)).GameObject;
            phoneCamera.closeCameraButton = TestScene.Inactive(TestScene.Button("CloseCam", canvas.Transform, new Vector2(0.9f, 0.3f)).GameObject);
            phoneCamera.noCameraNotice = TestScene.Inactive(new GameObject("NoCameraNotice"));
        },
        services: registry =>
        {
            // With null no camera service is registered at all, which differs from a service that
            // lists no usable camera.
            if (cameras is not null)
            {
                registry.Set<ICameraService>(cameras);
            }
        });

    /// <summary>
    /// Fails on a null reference if a scene leaves one of these objects unassigned, so OpenScene
    /// has to fill in all four.
    /// </summary>
    private static (bool Open, bool Close, bool Picture, bool Camera) ButtonsAndBackgrounds() =>
        (phoneCamera!.openCameraButton!.ActiveSelf, phoneCamera.closeCameraButton!.ActiveSelf, phoneCamera.BG!.ActiveSelf, phoneCamera.cameraBG!.ActiveSelf);
}
