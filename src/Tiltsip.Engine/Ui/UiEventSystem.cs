using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// Delivers the primary pointer to the interface once per frame, before the frame updates. The press goes to the
/// topmost raycast-target graphic under the pointer (canvases by sorting order, then drawing order), and from it up
/// the hierarchy to the first handler; drags and the release go to the element that took the press, and a click
/// fires when the release lands on the same element — unless a drag handler above it has been dragged further
/// than <see cref="DragThreshold"/>, so swiping a page of buttons does not also press the button under the pointer.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Screen pixels a press may wander under a drag handler and still count as a click.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime runtime;
    private readonly PointerEventData eventData = new();
    private GameObject? pressed;
    private Vector2 lastPosition;
    private bool clickCancelled;

    internal UiEventSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The graphic that took the current press, if any.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Graphic? top = null;
        foreach (var canvas in runtime.Canvases.OrderedForDrawing())
        {
            if (canvas.IsActiveAndEnabled)
            {
                RaycastBranch(canvas.Transform, screen, ref top);
            }
        }

        return top;
    }

    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        eventData.Position = position;
        if (input.PointerDown)
        {
            eventData.PressPosition = position;
            eventData.Delta = Vector2.Zero;
            lastPosition = position;
            clickCancelled = false;
            pressed = Raycast(position)?.GameObject;
            if (pressed is not null)
            {
                SetPressed(pressed, true);
                FindHandler<IPointerDownHandler>(pressed)?.OnPointerDown(eventData);
            }
        }
        else if (input.PointerHeld && pressed is not null && position != lastPosition)
        {
            eventData.Delta = position - lastPosition;
            lastPosition = position;
            if (FindHandler<IDragHandler>(pressed) is { } dragHandler)
            {
                clickCancelled |= Vector2.Distance(position, eventData.PressPosition) > DragThreshold;
                dragHandler.OnDrag(eventData);
            }
        }

        if (input.ScrollDelta != 0f && Raycast(position) is { } hovered)
        {
            FindHandler<IScrollHandler>(hovered.GameObject)?.OnScroll(input.ScrollDelta);
        }

        if (input.PointerUp && pressed is not null)
        {
            var origin = pressed;
            pressed = null;
            SetPressed(origin, false);
            FindHandler<IPointerUpHandler>(origin)?.OnPointerUp(eventData);
            FindHandler<IEndDragHandler>(origin)?.OnEndDrag(eventData);
            var clickHandler = FindHandler<IPointerClickHandler>(origin);
            var releasedOn = Raycast(position)?.GameObject;
            if (!clickCancelled && clickHandler is not null && releasedOn is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(releasedOn), clickHandler))
            {
                clickHandler.OnPointerClick(eventData);
            }
        }
    }

    /// <summary>
    /// Lets go of the press in progress without a click, as when another view takes the screen: the pressed element
    /// hears its release (and the end of its drag) now, and the pointer's own release later reaches nothing.
    /// </summary>
    internal void CancelPress()
    {
        if (pressed is not { } origin)
        {
            return;
        }

        pressed = null;
        SetPressed(origin, false);
        FindHandler<IPointerUpHandler>(origin)?.OnPointerUp(eventData);
        FindHandler<IEndDragHandler>(origin)?.OnEndDrag(eventData);
    }

    /// <summary>Forgets the press of an object that went away (deactivated or destroyed) without sending it a release.</summary>
    internal void Forget(GameObject target)
    {
        if (pressed == target)
        {
            pressed = null;
        }
    }

    private static void RaycastBranch(Transform node, Vector2 screen, ref Graphic? top)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        if (gameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
        {
            return;
        }

        if (gameObject.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true } graphic &&
            graphic.Rect.ContainsScreenPoint(screen))
        {
            top = graphic;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            RaycastBranch(node.GetChild(i), screen, ref top);
        }
    }

    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static void SetPressed(GameObject start, bool value)
    {
        if (FindHandler<Selectable>(start) is { } selectable)
        {
            selectable.IsPressed = value;
        }
    }
}
