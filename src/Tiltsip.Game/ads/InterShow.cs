using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The ad break: a short countdown over the game before a paced interstitial, so the ad does not land on the
/// player's next tap. It counts on game time. Its countdown also runs once right after creation, with nothing to
/// call at the end, so the overlay is built hidden.
/// </summary>
public sealed class InterShow : Component
{
    /// <summary>The overlay's canvas order: above the scenes' interfaces, below the ads themselves.</summary>
    public const int SortingOrder = 800;

    private static InterShow? current
    {
        get => Single<InterShow>.Held;
        set => Single<InterShow>.Held = value;
    }

    public Text? countDowntext;

    public float countDowntime = 2f;

    public GameObject? interShowUI;

    /// <summary>Fills from 0 to 1 over the countdown.</summary>
    public Image? imageX;

    public float countDown = 2f;

    public Action? actionCountDone;

    private int shownSeconds = int.MinValue;

    /// <summary>The first live one.</summary>
    public static InterShow? Instance => current.IsLive() ? current : null;

    /// <summary>Starts the countdown; <paramref name="action"/> runs when it ends.</summary>
    public void Show(Action? action)
    {
        actionCountDone = action;
        countDown = countDowntime;
        interShowUI?.SetActive(true);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            current = this;
        }
    }

    protected override void Update()
    {
        if (countDown <= 0f)
        {
            return;
        }

        countDown -= Time.DeltaTime;
        ShowSeconds((int)MathF.Ceiling(countDown));
        if (imageX is not null)
        {
            imageX.FillAmount = (countDowntime - countDown) / countDowntime;
        }

        if (countDown <= 0f)
        {
            // Hidden first: what runs next may show the ad.
            interShowUI?.SetActive(false);
            actionCountDone?.Invoke();
        }
    }

    // Only a changed number makes a new text, so the countdown does not allocate every frame.
    private void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds || countDowntext is null)
        {
            return;
        }

        shownSeconds = seconds;
        countDowntext.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
