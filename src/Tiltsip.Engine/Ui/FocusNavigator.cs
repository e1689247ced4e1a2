using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// Moves a focus ring between the pressable controls of whatever is on top, so every screen can be played without a
/// pointer. A control can take focus when it lies in the layer that has the keys (<see cref="KeyLayers"/>: the
/// topmost dialog, popup, panel or ad, or the scene when none is up) and a press at its centre would reach it: it is
/// active, interactable, not covered by a shade or an overlay, and on screen. The arrow keys (<see cref="ArrowKeysMove"/>), the gamepad's d-pad
/// and Tab / Shift+Tab move focus (<see cref="FocusOrder"/>); Enter, Space and the gamepad's A press the focused
/// control. The ring shows from the first key or button and hides on the first pointer move.
/// </summary>
/// <remarks>
/// Opening a screen or overlay puts focus on its main control (<see cref="ControlName.IsMain"/>): whenever a main
/// control becomes pressable for the first time since its screen came up (a dialog opens over the menu, the level
/// panel replaces it, an ad's close shows once the ad may close), focus moves onto it. Otherwise focus stays where
/// the player put it until that control can no longer be pressed, when it goes to the same place of the next group
/// (a page of levels turned), or to the main control in view, or to the same place in reading order.
/// </remarks>
public sealed class FocusNavigator
{
    /// <summary>How far the hue of a focused slider moves per press or step.</summary>
    public const float SliderStep = 0.1f;

    private readonly Runtime runtime;
    private readonly FocusRing ring;
    private readonly List<Selectable> candidates = [];
    private readonly List<(Vector2 Center, Vector2 Size)> rects = [];

    // Reused every frame the ring shows, so following the focus allocates nothing.
    private readonly List<Selectable> found = [];
    private readonly List<(Vector2 Center, Vector2 Size)> foundRects = [];
    private readonly List<int> order = [];
    private readonly List<Transform> gone = [];
    private readonly Dictionary<Transform, HashSet<Selectable>> seenMains = [];
    private readonly HashSet<Transform> screensNow = [];
    private int lastReadingIndex;
    private Vector2 lastPointer;
    private Button? held;

    internal FocusNavigator(Runtime runtime)
    {
        this.runtime = runtime;
        ring = new FocusRing(runtime);
    }

    /// <summary>The control that Enter would press; null on a screen with nothing to press.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The focus ring is showing (since a key or button, until the pointer moves).</summary>
    public bool RingVisible { get; private set; }

    /// <summary>False while the arrow keys do something else (they tilt in the play scene): Tab moves focus there.</summary>
    public bool ArrowKeysMove { get; set; } = true;

    /// <summary>The name the screen would say for the focused control.</summary>
    public string? FocusedName => Focused is null ? null : ControlName.Of(Focused);

    /// <summary>The controls that can take focus now, in reading order.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Collect();
        return [.. candidates];
    }

    /// <summary>Moves focus and shows the ring; while the ring is hidden the first move only shows where focus is.</summary>
    public void Move(FocusMove move)
    {
        var shown = RingVisible;
        Refresh();
        RingVisible = true;
        if (!shown || Focused is not { } focused)
        {
            return;
        }

        if (focused is Slider slider && move is FocusMove.Left or FocusMove.Right && slider.Direction == SliderDirection.LeftToRight)
        {
            Nudge(slider, move == FocusMove.Right ? 1 : -1, wrap: false);
            return;
        }

        var from = candidates.IndexOf(focused);
        if (from >= 0)
        {
            SetFocus(candidates[FocusOrder.Step(rects, from, move)]);
        }
    }

    /// <summary>
    /// Presses the focused control as a pointer pressing at its centre would (and shows the ring): a button is held
    /// down until <see cref="Release"/>, which clicks it (a control that acts while held keeps acting); a slider steps.
    /// </summary>
    public void Press()
    {
        Release();
        Refresh();
        RingVisible = true;
        switch (Focused)
        {
            case Button button:
                held = button;
                button.IsPressed = true;
                Send<IPointerDownHandler>(button, static (h, e) => h.OnPointerDown(e));
                break;
            case Slider slider:
                Nudge(slider, 1, wrap: true);
                break;
        }
    }

    /// <summary>Lets go of the control <see cref="Press"/> holds: it is clicked if it can still be pressed.</summary>
    public void Release()
    {
        if (held is not { } button)
        {
            return;
        }

        held = null;
        button.IsPressed = false;
        if (button.IsDestroyed)
        {
            return;
        }

        Send<IPointerUpHandler>(button, static (h, e) => h.OnPointerUp(e));
        if (CanTakeFocus(button) is not null)
        {
            button.OnPointerClick(PointerAt(button));
        }
    }

    /// <summary>Reads this frame's keys; runs after the pointer and before the components' updates.</summary>
    internal void Process(InputState input)
    {
        if (input.PointerPosition != lastPointer || input.PointerDown)
        {
            lastPointer = input.PointerPosition;
            RingVisible = false;
        }

        if (NextMove(input) is { } move)
        {
            Move(move);
        }

        // While a text box has the keys they type into it (Enter submits it); the gamepad still moves the focus.
        var keys = !input.IsTyping;
        if ((keys && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))) || input.WasPressed(PadButton.A))
        {
            Press();
        }

        // A press and its release within one frame still make a whole click.
        if (held is not null && !input.IsHeld(Key.Enter) && !input.IsHeld(Key.Space) && !input.IsHeld(PadButton.A))
        {
            Release();
        }
    }

    /// <summary>Keeps focus on something pressable and the ring on it; runs at the end of the frame's updates.</summary>
    internal void LateUpdate()
    {
        if (RingVisible)
        {
            // What opened during the frame (a dialog a press just brought up) is placed before it is looked at.
            runtime.Canvases.LayoutAll(runtime.Screen.Size);
            Refresh();
        }

        ring.Show(RingVisible ? Focused : null);
    }

    private FocusMove? NextMove(InputState input)
    {
        var typing = input.IsTyping;
        if (!typing && input.WasPressed(Key.Tab))
        {
            return input.IsHeld(Key.Shift) ? FocusMove.Previous : FocusMove.Next;
        }

        var arrows = ArrowKeysMove && !typing;
        return input.WasPressed(PadButton.DPadUp) || (arrows && input.WasPressed(Key.Up)) ? FocusMove.Up
            : input.WasPressed(PadButton.DPadDown) || (arrows && input.WasPressed(Key.Down)) ? FocusMove.Down
            : input.WasPressed(PadButton.DPadLeft) || (arrows && input.WasPressed(Key.Left)) ? FocusMove.Left
            : input.WasPressed(PadButton.DPadRight) || (arrows && input.WasPressed(Key.Right)) ? FocusMove.Right
            : null;
    }

    /// <summary>Finds what can take focus now and moves focus if the screen asks for it.</summary>
    private void Refresh()
    {
        Collect();
        Selectable? opened = null;
        Selectable? firstMain = null;
        screensNow.Clear();
        foreach (var control in candidates)
        {
            screensNow.Add(ScreenOf(control));
        }

        // A screen that has gone forgets its main controls, so they take focus again when it comes back.
        gone.Clear();
        foreach (var screen in seenMains.Keys)
        {
            if (!screensNow.Contains(screen))
            {
                gone.Add(screen);
            }
        }

        foreach (var screen in gone)
        {
            seenMains.Remove(screen);
        }

        foreach (var control in candidates)
        {
            if (control.GetComponent<ControlName>() is { IsMain: true })
            {
                firstMain ??= control;
                var screen = ScreenOf(control);
                if (!seenMains.TryGetValue(screen, out var seen))
                {
                    seenMains[screen] = seen = [];
                }

                if (seen.Add(control) && opened is null)
                {
                    opened = control;
                }
            }
        }

        if (opened is not null)
        {
            SetFocus(opened);
        }
        else if (Focused is { } focused && candidates.Contains(focused))
        {
            lastReadingIndex = candidates.IndexOf(focused);
        }
        else if (Focused is not { } sliding || !IsSlidingAway(sliding))
        {
            SetFocus(SamePlace(Focused) ?? firstMain ?? SameIndex(Focused));
        }
    }

    /// <summary>
    /// The control at the lost one's place in reading order while its screen is still up (a button of it went); on a
    /// screen that replaced it, the first one.
    /// </summary>
    private Selectable? SameIndex(Selectable? lost)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var sameScreen = lost is { IsDestroyed: false } && screensNow.Contains(ScreenOf(lost));
        return candidates[sameScreen ? Math.Min(lastReadingIndex, candidates.Count - 1) : 0];
    }

    /// <summary>The screen or overlay a control belongs to: the branch just under its canvas that holds it.</summary>
    private static Transform ScreenOf(Selectable control)
    {
        var node = control.Transform;
        Transform? screen = node;
        for (; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is not null && node.Parent is null)
            {
                return screen;
            }

            screen = node;
        }

        return screen;
    }

    /// <summary>
    /// Still there but carried off the screen (its page being turned): focus waits for the page to go, so it can land
    /// on the same place of the page that comes.
    /// </summary>
    private bool IsSlidingAway(Selectable control) =>
        control.IsActiveAndEnabled && control.IsInteractableInHierarchy && InScope(runtime.Input.Layers.FindTopmost(), control)
        && control.GetComponent<RectTransform>() is { } rect && !OnScreen(rect.ScreenRect.Center);

    /// <summary>The control at the same place of a neighbouring group as <paramref name="lost"/> (the same slot of the next page).</summary>
    private Selectable? SamePlace(Selectable? lost)
    {
        if (lost is null || lost.IsDestroyed || lost.Transform.Parent is not { Parent: { } groups } group)
        {
            return null;
        }

        var slot = lost.Transform.GetSiblingIndex();
        return candidates.Find(c => c.Transform.Parent is { } parent && !ReferenceEquals(parent, group)
            && ReferenceEquals(parent.Parent, groups) && c.Transform.GetSiblingIndex() == slot);
    }

    private void SetFocus(Selectable? control)
    {
        Focused = control;
        if (control is not null)
        {
            lastReadingIndex = Math.Max(0, candidates.IndexOf(control));
        }
    }

    private void Collect()
    {
        candidates.Clear();
        rects.Clear();
        found.Clear();
        foundRects.Clear();
        var top = runtime.Input.Layers.FindTopmost();
        if (top is { Root: null })
        {
            // The host's own layer (its help) has the keys and nothing of the game can be pressed.
            return;
        }

        var all = runtime.Components.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Selectable control and (Button or Slider) && InScope(top, control) && CanTakeFocus(control) is { } rect)
            {
                found.Add(control);
                foundRects.Add(rect);
            }
        }

        FocusOrder.SortReadingOrder(foundRects, order);
        foreach (var index in order)
        {
            candidates.Add(found[index]);
            rects.Add(foundRects[index]);
        }
    }

    /// <summary>Whether the control lies in the layer that has the keys (the scene's own when none is up).</summary>
    private static bool InScope(IKeyLayer? top, Selectable control)
    {
        if (top is null)
        {
            return true;
        }

        for (var node = control.Transform; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node.GameObject, top.Root))
            {
                return true;
            }
        }

        return false;
    }

    private bool OnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X <= runtime.Screen.Size.X && point.Y <= runtime.Screen.Size.Y;

    /// <summary>The control's screen rectangle when a press at its centre would reach it now; else null.</summary>
    private (Vector2 Center, Vector2 Size)? CanTakeFocus(Selectable control)
    {
        if (!control.IsActiveAndEnabled || !control.IsInteractableInHierarchy || control.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        var (center, size) = rect.ScreenRect;
        if (!OnScreen(center) || size.X <= 0f || size.Y <= 0f)
        {
            return null;
        }

        for (var node = runtime.Ui.Raycast(center)?.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Selectable>() is { } hit)
            {
                return ReferenceEquals(hit, control) ? (center, size) : null;
            }
        }

        return null;
    }

    private static PointerEventData PointerAt(Selectable control) =>
        new() { Position = control.GetComponent<RectTransform>()!.ScreenRect.Center, PressPosition = control.GetComponent<RectTransform>()!.ScreenRect.Center };

    /// <summary>Hands a pointer event to every handler of it on the control's object (beside the control itself).</summary>
    private static void Send<T>(Selectable control, Action<T, PointerEventData> send) where T : class
    {
        var data = PointerAt(control);
        foreach (var component in control.GameObject.Components)
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                send(handler, data);
            }
        }
    }

    private static void Nudge(Slider slider, int direction, bool wrap)
    {
        var span = slider.MaxValue - slider.MinValue;
        var next = slider.Value + (direction * SliderStep * span);
        if (wrap && next > slider.MaxValue + (span * 0.001f))
        {
            next = slider.MinValue;
        }

        slider.Value = Math.Clamp(next, slider.MinValue, slider.MaxValue);
    }
}
