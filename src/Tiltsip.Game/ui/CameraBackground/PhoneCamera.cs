using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Routines;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>
/// Switches the play scene's background between the picture and the live rear camera, so the drink can be seen
/// against the real world. The camera's picture reaches the quad's material through <see cref="webcamTexture"/>.
/// When no camera gives a picture, the empty camera background is dimmed and says so.
/// </summary>
public sealed class PhoneCamera : Component
{
    private static readonly Color EmptyBackground = new(0.36f, 0.38f, 0.44f);

    public CameraFeed? webcamTexture;
    public Material? cameraBackgroundMaterial;
    public GameObject? openCameraButton;
    public GameObject? closeCameraButton;
    public GameObject? BG;
    public GameObject? cameraBG;

    /// <summary>The notice over the empty camera background: no camera was found.</summary>
    public GameObject? noCameraNotice;

    public void OpenCamera()
    {
        AudioManager.Instance?.PlayClickSound();
        openCameraButton?.SetActive(false);
        closeCameraButton?.SetActive(true);
        cameraBG?.SetActive(true);
        BG?.SetActive(false);
        ShowEmpty(false);
        StartCoroutine(InitializeCamera());
    }

    public void CloseCamera()
    {
        AudioManager.Instance?.PlayClickSound();
        openCameraButton?.SetActive(true);
        closeCameraButton?.SetActive(false);
        BG?.SetActive(true);
        cameraBG?.SetActive(false);
        ShowEmpty(false);
        StopFeed();
    }

    protected override void Update()
    {
        if (webcamTexture is { IsPlaying: true })
        {
            webcamTexture.Refresh();
        }
    }

    protected override void OnDestroy() => StopFeed();

    private IEnumerator InitializeCamera()
    {
        // A platform that offers no camera service has no camera at all: the background stays empty.
        if (GameServices.Get<ICameraService>() is not { } cameras)
        {
            ShowEmpty(true);
            yield break;
        }

        var permission = cameras.RequestPermission();
        yield return new WaitUntil(() => permission.IsDone);
        if (!cameras.HasPermission)
        {
            BG?.SetActive(true);
            cameraBG?.SetActive(false);
            Log.Error("Camera permission not granted.");
            yield break;
        }

        Log.Info("Start camera permission");
        var devices = cameras.Devices;
        if (devices.Count == 0)
        {
            ShowEmpty(true);
            yield break;
        }

        // The drink is shown against what lies behind the phone, so only a camera looking away from the player will do.
        var rear = devices.FirstOrDefault(static d => !d.IsFrontFacing);
        if (rear is null)
        {
            ShowEmpty(true);
            yield break;
        }

        webcamTexture = cameras.CreateFeed(rear.Name, Screen.Width, Screen.Height);
        webcamTexture.Play();
        if (cameraBackgroundMaterial is not null)
        {
            cameraBackgroundMaterial.MainTexture = webcamTexture.Texture;
        }
    }

    // The camera background stays up without a picture (its close button too); dimmed, with the notice, it is not
    // mistaken for a blank screen.
    private void ShowEmpty(bool empty)
    {
        noCameraNotice?.SetActive(empty);
        if (cameraBackgroundMaterial is not null)
        {
            cameraBackgroundMaterial.Color = empty ? EmptyBackground : Color.White;
        }
    }

    private void StopFeed()
    {
        if (webcamTexture is { IsPlaying: true })
        {
            webcamTexture.Stop();
        }
    }
}
