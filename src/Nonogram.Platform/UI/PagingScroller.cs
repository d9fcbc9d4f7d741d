using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

/// <summary>
/// A horizontal row of pages seen one at a time through its object's rect, which snaps to a page.
/// <see cref="Content"/> holds the pages in order; each page is laid out as large as the view. A drag moves the row with the pointer;
/// on release it settles on the page it was dragged to (a fifth of a page, or a quick flick, is
/// enough to turn). Page buttons, the mouse wheel and <see cref="GoToPage"/> turn pages too.
///
/// <see cref="OnSelectionPageChangedEvent"/> reports each change of the current page once, in the
/// frame after the change was asked for, so that every handler of a page button has run first.
/// Settling on a page eases the row over <see cref="SnapSeconds"/>.
/// </summary>
public sealed class PagingScroller : Component, IDragHandler
{
    /// <summary>Share of a page a drag must cover to turn it.</summary>
    public const float TurnShare = 0.2f;
    /// <summary>Canvas units per second above which a short drag still turns the page.</summary>
    public const float FlickSpeed = 1200f;

    private int current;
    private int pendingReport = -1;
    private bool dragging;
    private float dragStartX, dragStartPointer, lastPointer, lastPointerTime, pointerSpeed;
    private float settleFrom, settleElapsed;
    private bool settling;
    private int laidOutPages = -1;
    private float laidOutWidth = -1f;

    public RectTransform? Content { get; set; }
    public Button? PrevButton { get; set; }
    public Button? NextButton { get; set; }

    /// <summary>The page shown first; set before the scroller starts.</summary>
    public int StartingPage { get; set; }

    public float SnapSeconds { get; set; } = 0.25f;

    /// <summary>Whether turning the mouse wheel over the view turns pages.</summary>
    public bool WheelTurnsPages { get; set; } = true;

    public UIEvent<int> OnSelectionPageChangedEvent { get; } = new();

    public int CurrentPage => current;

    public int PageCount
    {
        get
        {
            if (Content is null) return 0;
            int n = 0;
            foreach (var page in Content.Children) if (page.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public float PageWidth => RectTransform.Rect.Width;

    public bool IsMoving => dragging || settling;

    protected internal override void Start()
    {
        PrevButton?.OnClick.AddListener(() => GoToPage(current - 1));
        NextButton?.OnClick.AddListener(() => GoToPage(current + 1));
        current = Math.Clamp(StartingPage, 0, Math.Max(0, PageCount - 1));
        LayoutPages();
        SetContentX(TargetX(current));
    }

    /// <summary>Turns to <paramref name="page"/> (kept within the pages); the change is reported in the next frame.</summary>
    public void GoToPage(int page)
    {
        int n = PageCount;
        if (n == 0) return;
        page = Math.Clamp(page, 0, n - 1);
        if (page != current) pendingReport = page;
        current = page;
        BeginSettle();
    }

    /// <summary>Jumps to a page at once, without reporting it: for a screen setting itself up.</summary>
    public void JumpToPage(int page)
    {
        current = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        StartingPage = current;
        settling = false;
        LayoutPages();
        SetContentX(TargetX(current));
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        dragging = true;
        settling = false;
        dragStartX = Content.AnchoredPosition.X;
        dragStartPointer = lastPointer = PointerX(e.Position);
        lastPointerTime = Runtime.Time.UnscaledNow;
        pointerSpeed = 0f;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        float x = PointerX(e.Position);
        float now = Runtime.Time.UnscaledNow;
        float dt = now - lastPointerTime;
        // The speed is that of the last movement; a pointer held still for a moment has none.
        if (x != lastPointer && dt > 1e-4f)
        {
            pointerSpeed = (x - lastPointer) / dt;
            lastPointer = x;
            lastPointerTime = now;
        }
        else if (dt > 0.1f) pointerSpeed = 0f;
        // Past the first and last page the row follows the pointer only half as far.
        float wanted = dragStartX + (x - dragStartPointer);
        float min = TargetX(PageCount - 1), max = TargetX(0);
        if (wanted > max) wanted = max + (wanted - max) * 0.5f;
        if (wanted < min) wanted = min + (wanted - min) * 0.5f;
        SetContentX(wanted);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        dragging = false;
        float moved = Content.AnchoredPosition.X - dragStartX;
        int page = current;
        float width = Math.Max(1f, PageWidth);
        if (moved < -width * TurnShare || (moved < 0 && pointerSpeed < -FlickSpeed)) page = current + 1;
        else if (moved > width * TurnShare || (moved > 0 && pointerSpeed > FlickSpeed)) page = current - 1;
        // A long drag may cross several pages: settle on the nearest, at least the one turned to.
        int nearest = (int)MathF.Round(-Content.AnchoredPosition.X / width);
        if (Math.Abs(nearest - current) > 1) page = nearest;
        GoToPage(page);
    }

    protected internal override void Update()
    {
        if (pendingReport >= 0)
        {
            int page = pendingReport;
            pendingReport = -1;
            OnSelectionPageChangedEvent.Invoke(page);
        }
        if (Content is null) return;
        if (PageCount != laidOutPages || PageWidth != laidOutWidth)
        {
            LayoutPages();
            if (!dragging && !settling) SetContentX(TargetX(current));
        }
        // A wheel turned away from the player (or to the right) goes back a page, as a page list scrolls up.
        var wheel = Runtime.Input.ScrollDelta;
        float notches = wheel.X != 0f ? -wheel.X : wheel.Y;
        if (WheelTurnsPages && !dragging && notches != 0f && PointerOver(Runtime.Input.MousePosition))
            GoToPage(current + (notches < 0 ? 1 : -1));
        UpdateButtons();
        if (!settling) return;
        settleElapsed += Runtime.Time.UnscaledDeltaTime;
        float t = SnapSeconds <= 0f ? 1f : Math.Clamp(settleElapsed / SnapSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        SetContentX(settleFrom + (TargetX(current) - settleFrom) * eased);
        if (t >= 1f) settling = false;
    }

    private void BeginSettle()
    {
        if (Content is null) return;
        settleFrom = Content.AnchoredPosition.X;
        settleElapsed = 0f;
        settling = true;
    }

    private void UpdateButtons()
    {
        int n = PageCount;
        if (PrevButton != null) PrevButton.Interactable = current > 0;
        if (NextButton != null) NextButton.Interactable = current < n - 1;
    }

    /// <summary>Each page as wide and high as the view, side by side from the left.</summary>
    private void LayoutPages()
    {
        if (Content is null) return;
        var view = RectTransform.Rect.Size;
        Content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        Content.Pivot = new Vector2(0f, 0.5f);
        int n = 0;
        foreach (var child in Content.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform page) continue;
            page.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SizeDelta = view;
            page.AnchoredPosition = new Vector2(view.X * (n + 0.5f), 0f);
            n++;
        }
        Content.SizeDelta = new Vector2(view.X * n, 0f);
        laidOutPages = n;
        laidOutWidth = view.X;
    }

    private float TargetX(int page) => -page * PageWidth;

    private void SetContentX(float x)
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }

    /// <summary>The pointer's x in the view's own units, whatever canvas (screen or world) it is on.</summary>
    private float PointerX(Vector2 screen) => RectTransform.InverseTransformPoint(CanvasPoint(screen)).X;

    private bool PointerOver(Vector2 screen) => RectTransform.Rect.Contains(RectTransform.InverseTransformPoint(CanvasPoint(screen)));

    private Vector2 CanvasPoint(Vector2 screen)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        return canvas?.ScreenToCanvasSpace(screen) ?? screen;
    }
}
