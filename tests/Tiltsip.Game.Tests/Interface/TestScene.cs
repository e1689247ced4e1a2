/*
 * Builds small scenes in code for tests that can do without the play scene. Open starts a headless
 * host, loads a single scene whose builder is the given action, and steps one frame; the other
 * methods are meant to be called inside that action to make its parts. The caller owns the
 * returned host and must dispose it.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>Small scenes built by a test: a headless run that loads one scene from the given builder.</summary>
internal static class TestScene
{
    public const string Name = "InterfaceTest";

    public static HeadlessHost Open(Action build, int width = 1080, int height = 1920, Action<ServiceRegistry>? services = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            RegisterServices = services,
            RegisterScenes = scenes => scenes.Register(Name, _ => build()),
        });
        host.LoadScene(Name);
        // Runs one frame before handing the host back, so a test sees the scene after its
        // components have had a chance to act.
        host.Step();
        return host;
    }

    public static GameObject Canvas(string name = "Canvas")
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static GameObject Ui(string name, Transform parent, Vector2 anchor, Vector2 size)
    {
        var element = new GameObject(name);
        element.Transform.SetParent(parent, worldPositionStays: false);
        element.AddComponent<RectTransform>().Anchor(anchor, size);
        return element;
    }

    /// <summary>
    /// A button without a given size is 160 x 160.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2? size = null)
    {
        var element = Ui(name, parent, anchor, size ?? new Vector2(160f, 160f));
        element.AddComponent<Image>();
        return element.AddComponent<Button>();
    }

    public static Camera MainCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        // This is half the view's height, so the view is 10 units high; the expected positions in
        // the screen fitting tests depend on it.
        camera.OrthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// Returns the same object, so that it can be switched off within an assignment.
    /// </summary>
    public static GameObject Inactive(GameObject target)
    {
        target.SetActive(false);
        return target;
    }
}
