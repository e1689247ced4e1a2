/*
 * Builds a scene whose state accumulates what a session feeds in, and reduces that state to one
 * number so that two runs can be compared. Register only stores the builder under Name; loading
 * the scene creates the ball, the button and the slider. From then on Roller gathers input frame
 * by frame and the button adds to its click count. StateHash finds the Roller and the Slider by
 * type, so the scene must be loaded first.
 */
using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests;

/// <summary>
/// A small scene that reacts to everything a session feeds in: a button, a slider, the tilt, the keys, the
/// wheel, the application pause, random numbers and game time. Its state hash changes with any of them.
/// </summary>
internal static class SessionScene
{
    public const string Name = "Session";

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ =>
    {
        var ball = new GameObject("Ball");
        ball.AddComponent<Roller>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        button.AddComponent<RectTransform>().Anchor(new Vector2(0.25f, 0.25f), new Vector2(300, 300));
        button.AddComponent<Image>();
        // The Roller is looked up at each click, through the ball captured when the scene was
        // built.
        button.AddComponent<Button>().OnClick.AddListener(() => ball.GetComponent<Roller>()!.Clicks++);

        var slider = new GameObject("Slider");
        slider.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        slider.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.75f), new Vector2(800, 100));
        slider.AddComponent<Image>();
        slider.AddComponent<Slider>();
    });

    /// <summary>A deterministic digest of the scene's state (FNV-1a over the values that matter).</summary>
    public static ulong StateHash(Runtime runtime)
    {
        var hash = 14695981039346656037UL;
        void Mix(float value)
        {
            // The raw bits are mixed in, so even a difference in the last digit changes the hash.
            // The multiplication wraps at 64 bits, and because each step builds on the last, the
            // order of the Mix calls is part of the result.
            hash ^= BitConverter.SingleToUInt32Bits(value);
            hash *= 1099511628211UL;
        }

        // Takes the first match, so a runtime without this scene throws here instead of giving a
        // hash.
        var roller = runtime.FindObjectsOfType<Roller>()[0];
        Mix(roller.Transform.Position.X);
        Mix(roller.Transform.Position.Y);
        Mix(roller.Transform.Rotation);
        Mix(roller.Clicks);
        Mix(roller.Pauses);
        Mix(roller.Scrolled);
        Mix(runtime.FindObjectsOfType<Slider>()[0].Value);
        Mix(runtime.Screen.Width);
        Mix(runtime.Screen.Height);
        Mix((float)runtime.Time.GameTime);
        Mix((float)(runtime.Time.Now - DateTime.Today).TotalSeconds);
        return hash;
    }

    internal sealed class Roller : Component
    {
        public int Clicks { get; set; }

        public int Pauses { get; set; }

        public float Scrolled { get; set; }

        /// <summary>Frames in which Enter read as pressed, and the gamepad's A.</summary>
        public int EnterPresses { get; set; }

        /// <summary>
        /// Like EnterPresses and PauseCalls, this is not mixed into StateHash; a difference shows
        /// only when it is read directly.
        /// </summary>
        public int PadPresses { get; set; }

        /// <summary>
        /// Keeps pauses and resumes in order, while Pauses counts pauses alone: true, false, true
        /// gives three entries here and a count of 2.
        /// </summary>
        public List<bool> PauseCalls { get; } = [];

        protected override void Update()
        {
            // Written in full because, inside this namespace, the short name Input finds the
            // namespace Tiltsip.Desktop.Input first.
            var tilt = Tiltsip.Engine.Input.Input.Acceleration;
            // The added 1 cancels an upright reading of (0, -1), which leaves the ball still; a Y
            // of -0.8 moves it up by 0.2 a second.
            Transform.LocalPosition += new Vector3(tilt.X, tilt.Y + 1f, 0f) * Time.DeltaTime;
            // One random number is drawn per frame whether or not the key is down, so the rotation
            // also reflects how many frames have run.
            Transform.LocalRotation += GameRandom.Range(-1f, 1f) + (Tiltsip.Engine.Input.Input.GetKeyDown(Key.Digit1) ? 90f : 0f);
            Scrolled += Runtime.Input.ScrollDelta;
            EnterPresses += Tiltsip.Engine.Input.Input.GetKeyDown(Key.Enter) ? 1 : 0;
            PadPresses += Tiltsip.Engine.Input.Input.GetPadButtonDown(PadButton.A) ? 1 : 0;
        }

        protected override void OnApplicationPause(bool paused)
        {
            PauseCalls.Add(paused);
            if (paused)
            {
                Pauses++;
            }
        }
    }
}
