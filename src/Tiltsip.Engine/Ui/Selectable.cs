using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// A pressable element. While not <see cref="Interactable"/> (or under a group that switches interaction off) it
/// ignores presses, though its graphic still blocks hits beneath it.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the press state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>True between a press on this element and the release.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsInteractableInHierarchy => Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Tint multiplier that a renderer applies to <see cref="TargetGraphic"/>.</summary>
    public Color StateTint => !IsInteractableInHierarchy ? new Color(0.75f, 0.75f, 0.75f, 0.6f) : IsPressed ? new Color(0.82f, 0.82f, 0.82f) : Color.White;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
}

/// <summary>A button: a press and release on it runs its click actions.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractableInHierarchy && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}

/// <summary>A slider along its rectangle: pressing or dragging sets the value from the pointer's position.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The knob; its local position follows the value along the slider's rectangle.</summary>
    public RectTransform? Handle { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value without running the value-changed actions.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    protected internal override void Update() => PlaceHandle();

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractableInHierarchy)
        {
            return;
        }

        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var (center, size) = rect.ScreenRect;
        var t = Direction == SliderDirection.LeftToRight
            ? (screen.X - (center.X - (size.X / 2f))) / Math.Max(1f, size.X)
            : (screen.Y - (center.Y - (size.Y / 2f))) / Math.Max(1f, size.Y);
        Value = MinValue + (Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue));
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, MinValue, MaxValue);
        if (clamped == value)
        {
            return;
        }

        value = clamped;
        PlaceHandle();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void PlaceHandle()
    {
        if (Handle is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var offset = NormalizedValue - 0.5f;
        Handle.Transform.LocalPosition = Direction == SliderDirection.LeftToRight
            ? new Vector3(offset * rect.Size.X, 0f, 0f)
            : new Vector3(0f, offset * rect.Size.Y, 0f);
    }
}
