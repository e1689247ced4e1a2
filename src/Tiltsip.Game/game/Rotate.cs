using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Game;

/// <summary>
/// Drinking by tilting: the 2D gravity follows the device's tilt, and tipping it forward with liquid left plays
/// the sipping loop.
/// </summary>
public sealed class Rotate : Component
{
    private const float NoTilt = 0.00001f;
    private const float BandLow = 0.1f;
    private const float BandHigh = 0.9f;
    private const float SidewaysGravity = 20f;
    private const float LengthwaysGravity = 10f;

    private static Rotate? _ins
    {
        get => Single<Rotate>.Held;
        set => Single<Rotate>.Held = value;
    }

    public bool isDrinkPlaying;

    /// <summary>False from the end of a drink until the finish panel is closed: no sipping sound meanwhile.</summary>
    public bool CanPlaySound = true;

    public static Rotate? Instance => _ins.IsLive() ? _ins : null;

    /// <summary>The device's acceleration as a unit vector; zero when there is no reading to speak of.</summary>
    public static Vector3 ReadTilt(Vector3 acceleration)
    {
        var length = acceleration.Length();
        return length <= NoTilt ? Vector3.Zero : acceleration / length;
    }

    /// <summary>
    /// The gravity a tilt gives while the device is tipped but neither upright nor flat; null outside that band,
    /// where the gravity keeps whatever the last tilt left.
    /// </summary>
    public static Vector2? GravityForTilt(Vector3 tilt) =>
        MathF.Abs(tilt.Y) >= BandLow && MathF.Abs(tilt.Y) < BandHigh
            ? new Vector2(tilt.X * SidewaysGravity, tilt.Y * LengthwaysGravity)
            : null;

    public void PlayDrink()
    {
        if (CanPlaySound)
        {
            AudioManager.Instance?.PlayDrinkSoundNghieng();
        }
    }

    public void StopDrink()
    {
        if (CanPlaySound)
        {
            AudioManager.Instance?.StopDrinkSoundNghieng();
        }
    }

    protected override void Awake()
    {
        // The first one stays; a later one neither replaces it nor goes away.
        if (Instance is null)
        {
            _ins = this;
        }
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        Physics2D.Gravity = PhysicsWorld.DefaultGravity;
    }

    // The sipping loop stops under a full-view ad; the next update after it starts it again if the phone still tips.
    protected override void OnSceneHold(bool held)
    {
        if (held && isDrinkPlaying)
        {
            StopDrink();
            isDrinkPlaying = false;
        }
    }

    protected override void Update()
    {
        var tilt = ReadTilt(Input.Acceleration);
        var ny = tilt.Y;
        if (GravityForTilt(tilt) is { } gravity)
        {
            Physics2D.Gravity = gravity;
            var liquidLeft = GameManager.instance?.CountWater ?? 0;
            if (ny >= BandLow && !isDrinkPlaying && liquidLeft > 0)
            {
                PlayDrink();
                isDrinkPlaying = true;
                return;
            }

            // As soon as the phone is back below the drinking band, liquid left or not: a phone at rest in the hand
            // stays inside the band, and would otherwise keep sipping after a partial drink.
            if (ny < BandLow && isDrinkPlaying)
            {
                StopDrink();
                isDrinkPlaying = false;
            }

            return;
        }

        // Upright or flat: the gravity stays as the last tilt left it.
        if (isDrinkPlaying)
        {
            StopDrink();
            isDrinkPlaying = false;
        }
    }
}
