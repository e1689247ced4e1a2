using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Life for a button: an endless breathing scale, a pulse on click, a light sweep across it, or a delayed
/// appearance (the button stays unpressable until it shows).
/// </summary>
public sealed class ButtonAnimation : Component
{
    private const float PulseReturnSeconds = 0.1f;
    private const float LongestLightDelay = 3f;

    public Transform? tf;
    public Ease ease = Ease.Linear;
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>How many times the breathing scale runs (a yoyo loop counts each way); -1 breathes for ever.</summary>
    public int scaleLoops = -1;
    public float speed = 1f;
    public bool isScale;
    public Vector2 targetScale;
    public bool isScaleWhenClick;
    public bool autoShow;
    public float timeDelay;
    public GameObject? objActive;
    public bool lightEffect;
    public float minX;
    public float maxX;
    public bool playSoundClick = true;
    public Button? button;

    /// <summary>The click pulse without the click sound.</summary>
    public void Scale() => Pulse();

    public void ShowFx() =>
        Target.TweenLocalMoveX(maxX, speed).SetLoops(-1, loopType);

    public void Show()
    {
        objActive?.SetActive(true);
        if (button is not null)
        {
            button.Interactable = true;
        }
    }

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (!autoShow)
        {
            return;
        }

        objActive?.SetActive(false);
        if (button is not null)
        {
            button.Interactable = false;
        }

        Invoke(nameof(Show), timeDelay);
    }

    protected override void Start()
    {
        tf ??= Transform;
        if (isScale)
        {
            tf.LocalScale = new Vector3(1f, 1f, 0f);
            tf.TweenScale(new Vector3(targetScale, 0f), speed).SetEase(ease).SetLoops(scaleLoops, loopType);
        }

        // The pulse takes the place of whatever the scene bound, so a scaled button never runs two actions.
        if (isScaleWhenClick && button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(ClickPulse);
        }

        if (lightEffect)
        {
            tf.LocalPosition = new Vector3(minX, 0f, 0f);
            Invoke(nameof(ShowFx), GameRandom.Range(0f, LongestLightDelay));
        }
    }

    private Transform Target => tf ?? Transform;

    private void ClickPulse()
    {
        if (playSoundClick)
        {
            AudioManager.Instance?.PlayClickSound();
        }

        Pulse();
    }

    private void Pulse()
    {
        var target = Target;
        var depth = target.LocalScale.Z;
        target.TweenScale(new Vector3(targetScale, depth), speed).SetEase(ease)
            .OnComplete(() => target.TweenScale(new Vector3(1f, 1f, depth), PulseReturnSeconds));
    }
}
