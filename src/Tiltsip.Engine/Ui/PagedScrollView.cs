using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Tweens;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// A row of pages seen one at a time through this element's rectangle. The pages are the children of
/// <see cref="Content"/>, each as wide as the view; dragging moves them with the pointer and the release snaps to
/// the nearest page (a drag past <see cref="TurnFraction"/> of a page, or a quick flick, turns one page). The mouse
/// wheel, PageUp / PageDown and a gamepad's shoulder buttons turn pages too (the arrow keys move the focus between
/// the buttons), and a row of dots shows where the player is.
/// </summary>
/// <remarks>
/// Nothing clips the pages to the view, so pages that are wholly outside it are switched off; give the view the
/// width of the screen if the neighbours should not show beside it while a page is dragged. Snapping runs on real
/// time: paging is not part of the game and should not stop when the game is paused.
/// </remarks>
public sealed class PagedScrollView : Component, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<Image> dots = [];
    private Tween? snap;
    private float scroll;
    private bool dragging;
    private float dragStartScroll;
    private double dragStartTime;
    private float wheelNotches;

    /// <summary>Holds the pages as its children, in order; the view moves it sideways.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Where the page dots go; one dot is made per page. No dots when not set.</summary>
    public RectTransform? DotContainer { get; set; }

    public Sprite? DotOn { get; set; }

    public Sprite? DotOff { get; set; }

    public float DotSize { get; set; } = 40f;

    /// <summary>Distance between the centres of two dots, in canvas units.</summary>
    public float DotSpacing { get; set; } = 64f;

    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>Part of a page width a slow drag must cover for the release to turn the page.</summary>
    public float TurnFraction { get; set; } = 0.18f;

    /// <summary>A drag released within this many seconds counts as a flick...</summary>
    public float FlickSeconds { get; set; } = 0.25f;

    /// <summary>...and a flick turns the page once it has covered this part of a page width.</summary>
    public float FlickFraction { get; set; } = 0.04f;

    /// <summary>Whether PageUp / PageDown and the shoulder buttons turn the pages while the view is shown.</summary>
    public bool KeyboardPaging { get; set; } = true;

    /// <summary>The page the view rests on (or is snapping to).</summary>
    public int CurrentPage { get; private set; }

    public int PageCount => Content?.Transform.ChildCount ?? 0;

    /// <summary>Where the view is, in pages: 0 shows the first page; fractional while dragging or snapping.</summary>
    public float ScrollPosition => scroll;

    public bool IsSnapping => snap is { IsActive: true };

    /// <summary>Runs with the new page number whenever <see cref="CurrentPage"/> changes.</summary>
    public UiEvent<int> OnPageChanged { get; } = new();

    private float PageWidth => GetComponent<RectTransform>()?.Size.X ?? 0f;

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    /// <summary>Moves to <paramref name="page"/> (clamped to the pages there are), sliding unless told not to.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        var target = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        snap?.Kill();
        SetCurrentPage(target);
        if (!animate || SnapDuration <= 0f)
        {
            scroll = target;
            Apply();
            return;
        }

        snap = Runtime.Tweens.To(this, () => scroll, value =>
            {
                scroll = value;
                Apply();
            }, target, SnapDuration)
            .SetEase(Ease.OutCubic)
            .SetUpdate(realTime: true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var width = PageWidth * MathF.Abs(Transform.LossyScale.X);
        if (width <= 0f || PageCount == 0)
        {
            return;
        }

        if (!dragging)
        {
            dragging = true;
            snap?.Kill();
            dragStartScroll = scroll;
            dragStartTime = Runtime.Time.RealTime;
        }

        var step = -eventData.Delta.X / width;
        var beyondEnds = scroll + step < 0f || scroll + step > PageCount - 1;

        // Past the first and last page the row follows the pointer only halfway, so the end is felt.
        scroll += beyondEnds ? step / 2f : step;
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        var moved = scroll - dragStartScroll;
        var flick = Runtime.Time.RealTime - dragStartTime <= FlickSeconds;
        var target = (int)MathF.Round(scroll);
        if (target == CurrentPage)
        {
            var needed = flick ? FlickFraction : TurnFraction;
            if (moved > needed)
            {
                target++;
            }
            else if (moved < -needed)
            {
                target--;
            }
        }

        GoToPage(target);
    }

    public void OnScroll(float notches)
    {
        wheelNotches += notches;

        // Half a notch is enough, so smooth-scrolling touchpads turn pages too.
        if (wheelNotches >= 0.5f)
        {
            wheelNotches = 0f;
            PreviousPage();
        }
        else if (wheelNotches <= -0.5f)
        {
            wheelNotches = 0f;
            NextPage();
        }
    }

    protected internal override void Start()
    {
        scroll = CurrentPage;
        Apply();
    }

    protected internal override void Update()
    {
        if (KeyboardPaging && !dragging)
        {
            if (Runtime.Input.GetKeyDown(Key.PageDown, this) || Runtime.Input.GetPadButtonDown(PadButton.RightShoulder, this))
            {
                NextPage();
            }
            else if (Runtime.Input.GetKeyDown(Key.PageUp, this) || Runtime.Input.GetPadButtonDown(PadButton.LeftShoulder, this))
            {
                PreviousPage();
            }
        }

        // The page width follows the window, so the row is placed again every frame.
        Apply();
    }

    protected internal override void OnDisable()
    {
        // Settle on the page being snapped to; the row is placed at the next update (switching pages on and off
        // here would interfere with the deactivation that is running).
        snap?.Kill();
        dragging = false;
        scroll = CurrentPage;
    }

    private void SetCurrentPage(int page)
    {
        if (page == CurrentPage)
        {
            return;
        }

        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    private void Apply()
    {
        if (Content is null)
        {
            return;
        }

        var width = PageWidth;
        Content.Transform.LocalPosition = new Vector3(-scroll * width, 0f, 0f);
        for (var i = 0; i < PageCount; i++)
        {
            var page = Content.Transform.GetChild(i);
            page.LocalPosition = new Vector3(i * width, 0f, 0f);
            var inView = MathF.Abs(i - scroll) < 1f;

            // The press belongs to a button on one of the pages: switching that page off mid-drag would lose it.
            if (inView || !dragging)
            {
                page.GameObject.SetActive(inView);
            }
        }

        ShowDots();
    }

    private void ShowDots()
    {
        if (DotContainer is null)
        {
            return;
        }

        if (dots.Count != PageCount)
        {
            BuildDots(DotContainer);
        }

        var shown = Math.Clamp((int)MathF.Round(scroll), 0, Math.Max(0, PageCount - 1));
        for (var i = 0; i < dots.Count; i++)
        {
            var on = i == shown;
            dots[i].Sprite = on ? DotOn : DotOff;

            // Without sprites the dots are plain squares told apart by their strength.
            dots[i].Color = on || DotOff is not null ? Color.White : new Color(1f, 1f, 1f, 0.4f);
        }
    }

    private void BuildDots(RectTransform container)
    {
        foreach (var dot in dots)
        {
            GameObject.Destroy(dot.GameObject);
        }

        dots.Clear();
        for (var i = 0; i < PageCount; i++)
        {
            var page = i;
            var dot = new GameObject($"Dot {i + 1}");
            dot.Transform.SetParent(container.Transform, worldPositionStays: false);
            dot.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(DotSize, DotSize));
            dot.Transform.LocalPosition = new Vector3((i - ((PageCount - 1) / 2f)) * DotSpacing, 0f, 0f);
            dots.Add(dot.AddComponent<Image>());
            dot.AddComponent<Button>().OnClick.AddListener(() => GoToPage(page));
            ControlName.Set(dot, $"Page {i + 1} of {PageCount}");
        }
    }
}
