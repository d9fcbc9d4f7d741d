using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// The collection book's swipe pager: a release to the left of where the press was turns one page
/// forward, to the right one page back. Any horizontal movement counts; a tap without movement turns nothing.
/// </summary>
public sealed class TouchSlide : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The value of <see cref="touchPos"/> while no press is recorded.</summary>
    public static readonly Vector3 NoPress = new(1, 1, 1);

    public CollectionBook? _collectionBook;
    public Vector3 touchPos = NoPress;

    public void OnPointerDown(PointerEventData e) => touchPos = new Vector3(e.Position, 0f);

    public void OnPointerUp(PointerEventData e)
    {
        if (touchPos == NoPress) return;
        float from = touchPos.X, to = e.Position.X;
        touchPos = NoPress;
        if (_collectionBook is null) return;
        if (from < to) _collectionBook.PrevButtonEvent();
        else if (from > to) _collectionBook.NextButtonEvent();
    }

    protected override bool WantsUpdate => false;
}
