using System.Collections;

namespace Tiltsip.Game;

/// <summary>
/// Switches the play scene's background between the picture and the live rear camera, so the drink can be seen
/// against the real world. The camera's picture reaches the quad's material through <see cref="webcamTexture"/>.
/// </summary>
public sealed class PhoneCamera : Component
{
    public CameraFeed? webcamTexture;
    public Material? cameraBackgroundMaterial;
    public GameObject? openCameraButton;
    public GameObject? closeCameraButton;
    public GameObject? BG;
    public GameObject? cameraBG;

    public void OpenCamera()
    {
        AudioManager.Instance?.PlayClickSound();
        openCameraButton?.SetActive(false);
        closeCameraButton?.SetActive(true);
        cameraBG?.SetActive(true);
        BG?.SetActive(false);
        StartCoroutine(InitializeCamera());
    }

    public void CloseCamera()
    {
        AudioManager.Instance?.PlayClickSound();
        openCameraButton?.SetActive(true);
        closeCameraButton?.SetActive(false);
        BG?.SetActive(true);
        cameraBG?.SetActive(false);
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
        if (Runtime.Services.TryGet<ICameraService>() is not { } cameras)
        {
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
            yield break;
        }

        // The drink is shown against what lies behind the phone, so only a camera looking away from the player will do.
        var rear = devices.FirstOrDefault(static d => !d.IsFrontFacing);
        if (rear is null)
        {
            yield break;
        }

        webcamTexture = cameras.CreateFeed(rear.Name, Screen.Width, Screen.Height);
        webcamTexture.Play();
        if (cameraBackgroundMaterial is not null)
        {
            cameraBackgroundMaterial.MainTexture = webcamTexture.Texture;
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
