/*
 * Hands the scene manager a builder callback for each of two scene names, by which FrameTimingGame
 * opens them. Both builders start from the same tagged camera; the busy one then adds a 10 by 10
 * grid of sprites and a canvas of 20 rows of 10 elements. Positions and component kinds follow
 * from the loop index alone, so with the same assets each build gives the same load and runs can
 * be compared.
 */
using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Bench;

/// <summary>The scenes the renderer benchmark draws: an empty one, and one of 200 interface elements and 100 sprites.</summary>
public static class BenchScenes
{
    /// <summary>
    /// Serves both as the key the scene is registered under and as the row label in
    /// FrameTimingGame's table.
    /// </summary>
    public const string Empty = "BenchEmpty";
    public const string Busy = "BenchBusy";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Empty, _ => AddCamera());
        scenes.Register(Busy, _ => BuildBusy());
    }

    private static void AddCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    private static void BuildBusy()
    {
        AddCamera();
        var assets = Runtime.Current.Assets;
        // Asks before fetching, so an absent picture gives null; the panel, button and ring images
        // below are then assigned a null sprite.
        Sprite? Find(string name) => assets.HasSprite(name) ? assets.Sprite(name) : null;
        // Absent names among topping_00 to topping_23 are dropped, so the array can be shorter
        // than 24 or empty; the sprite loop wraps its index by the real length and uses the plain
        // sprite when it is empty.
        var toppings = Enumerable.Range(0, 24).Select(i => Find($"topping_{i:00}")).Where(s => s is not null).ToArray();
        var plain = new Sprite("plain", new Tiltsip.Engine.Rendering.Texture2D(8, 8), 32f);

        for (var i = 0; i < 100; i++)
        {
            var sprite = new GameObject($"Sprite{i}");
            // Centres the grid on the origin: sprite 0 lies at (-2.25, -4.05) and sprite 99 at
            // (2.25, 4.05).
            sprite.Transform.LocalPosition = new Vector3(((i % 10) - 4.5f) * 0.5f, ((i / 10) - 4.5f) * 0.9f, 0f);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.Sprite = toppings.Length > 0 ? toppings[i % toppings.Length] : plain;
            renderer.SortingOrder = i % 5;
            // Picks columns 0 and 5, so 20 of the 100 sprites turn, and they are the ones with
            // sorting order 0.
            if (i % 5 == 0)
            {
                sprite.AddComponent<Spinner>();
            }
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var panel = Find("panel_generic");
        var button = Find("button_generic");
        var ring = Find("ring_countdown");

        // 20 rows of 10: a panel holding a button with a label, an icon, a filled ring, and so on.
        for (var i = 0; i < 200; i++)
        {
            var element = new GameObject($"Element{i}");
            var row = i / 10;
            var parent = canvas.Transform;
            element.Transform.SetParent(parent, worldPositionStays: false);
            // The anchors are fractions: element 0 gets (0.05, 0.03), and element 199, in row 19
            // and column 9, gets (0.95, 0.98).
            element.AddComponent<RectTransform>().Anchor(new Vector2(0.05f + ((i % 10) * 0.1f), 0.03f + (row * 0.05f)), new Vector2(100, 90));
            // Ten columns divide evenly by five kinds, so each row holds two of each kind, 40 of
            // each in all.
            switch (i % 5)
            {
                case 0:
                    var sliced = element.AddComponent<Image>();
                    sliced.Sprite = panel;
                    sliced.Type = ImageType.Sliced;
                    break;
                case 1:
                    element.AddComponent<Image>().Sprite = button;
                    element.AddComponent<Button>();
                    break;
                case 2:
                    var text = element.AddComponent<Text>();
                    text.Value = $"Level {i}";
                    text.FontSize = 28f;
                    break;
                case 3:
                    var filled = element.AddComponent<Image>();
                    filled.Sprite = ring;
                    filled.Type = ImageType.Filled;
                    filled.FillAmount = 0.65f;
                    break;
                default:
                    element.AddComponent<Image>().Color = new Color(0.3f, 0.6f, 0.9f, 0.8f);
                    element.AddComponent<CanvasGroup>().Alpha = 0.9f;
                    break;
            }
        }
    }

    /// <summary>Some sprites move every frame, as toppings in a glass do.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so the speed of turning does not depend on the frame rate.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }
}
