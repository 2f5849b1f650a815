using System.Numerics;

namespace Floebreak.Tutorials;

/// <summary>
/// The how-to-play panel: four pages stacked at the place of the last child, which is on top and seen first.
/// A tap anywhere turns one page away; a sideways drag of more than ten pixels turns forward (left) or back
/// (right). The panel closes after the last page, on a swipe back from the first, with its close control
/// (Esc presses it), or on a tap outside the card.
/// </summary>
public sealed class SwipeTutorials : Behaviour, IUpdatable, IUiDragHandler
{
    public const int PageCount = 4;
    /// <summary>Sideways pixels a drag must exceed to turn a page; exactly this many is no swipe.</summary>
    public const float SwipeThreshold = 10f;

    /// <summary>Pages turned away so far (0 to 4); the page on top is 3 − counter.</summary>
    public static int counter;

    public Vector2 startDragPosition;
    public Vector2 endDragPosition;
    /// <summary>From a drag's start until its result is applied; the release that ends a drag is no tap.</summary>
    public bool isdragged;

    private int _openedOnFrame = -1;
    private Action? _snapping;

    /// <summary>The page now on top, or -1 when the panel is closed.</summary>
    public int PageOnTop => GameObject.ActiveInHierarchy && counter is >= 0 and < PageCount ? PageCount - 1 - counter : -1;

    /// <summary>Opens the panel on its first page (child 3).</summary>
    public void SettingInitialPosition()
    {
        GameObject.SetActive(true);
        Restack();
        _openedOnFrame = Time.FrameCount;
    }

    protected override void OnEnable()
    {
        Restack();
        _openedOnFrame = Time.FrameCount;
    }

    protected override void Start() => Restack();

    public void Update()
    {
        // The release that pressed the opening button is no tap on the first page.
        if (!Input.PointerReleased || isdragged || Time.FrameCount == _openedOnFrame) return;
        if (OnCard(Input.PointerPosition)) SnappingOnTap();
        else ClosePanel();
    }

    /// <summary>The close control's operation, which Esc presses too.</summary>
    public void ClosePanel()
    {
        Close();
        isdragged = false;
    }

    private bool OnCard(Vector2 point) =>
        counter is >= 0 and < PageCount && Page(PageCount - 1 - counter).GetComponent<UiRect>() is { } card && card.ScreenRect().Contains(point);

    public void SnappingOnTap()
    {
        if (counter is >= 0 and < PageCount) TurnForward();
        isdragged = false;
    }

    public void OnBeginDrag(Vector2 position)
    {
        isdragged = true;
        startDragPosition = position;
    }

    public void OnEndDrag(Vector2 position)
    {
        endDragPosition = position;
        Invoke(_snapping ??= Snapping, 0f);
    }

    public void Snapping()
    {
        float dx = endDragPosition.X - startDragPosition.X;
        if (counter is >= 0 and < PageCount)
        {
            if (dx > SwipeThreshold) TurnBack();
            else if (dx < -SwipeThreshold) TurnForward();
            else if (counter >= PageCount - 1) Close();
        }
        isdragged = false;
    }

    private void TurnForward()
    {
        var page = Page(PageCount - 1 - counter);
        page.SetActive(false);
        PlaceOnTop(page);
        counter++;
        if (counter >= PageCount) GameObject.SetActive(false);
    }

    private void TurnBack()
    {
        if (counter > 0)
        {
            var page = Page(PageCount - counter);
            PlaceOnTop(page);
            page.SetActive(true);
            counter--;
            return;
        }
        Close();
    }

    /// <summary>Closes with every page shown again, ready for the next opening.</summary>
    private void Close()
    {
        for (int i = 0; i < PageCount; i++) Page(i).SetActive(true);
        GameObject.SetActive(false);
    }

    private void Restack()
    {
        counter = 0;
        for (int i = 0; i < PageCount; i++)
        {
            var page = Page(i);
            page.SetActive(true);
            PlaceOnTop(page);
        }
    }

    private void PlaceOnTop(GameObject page)
    {
        var top = Page(PageCount - 1).GetComponent<UiRect>();
        var rect = page.GetComponent<UiRect>();
        if (top != null && rect != null) rect.Position = top.Position;
    }

    private GameObject Page(int index) => Transform.GetChild(index).GameObject;
}
