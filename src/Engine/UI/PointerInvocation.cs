/*
 * Binds one handler, event kind and event data into a value that can be run, and described if that
 * fails. Run casts to the interface for its kind without testing, so Handles must have returned
 * true for the same behaviour and kind beforehand. A new kind needs an arm in all three switches.
 */
using PocketTricks.Engine.Core;

namespace PocketTricks.Engine.UI;

/// <summary>One pointer event to one handler; its log text is only built when the handler fails.</summary>
internal readonly struct PointerInvocation(Behaviour handler, PointerEventKind kind, PointerEventData data) : IGuardedCall
{
    /// <summary>Whether the behaviour handles this kind of event.</summary>
    public static bool Handles(Behaviour b, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => b is IPointerDownHandler,
        PointerEventKind.Up => b is IPointerUpHandler,
        PointerEventKind.Click => b is IPointerClickHandler,
        PointerEventKind.BeginDrag => b is IBeginDragHandler,
        PointerEventKind.Drag => b is IDragHandler,
        PointerEventKind.EndDrag => b is IEndDragHandler,
        _ => false,
    };

    public void Run()
    {
        // A kind outside these six does nothing here, in line with the false Handles returns for
        // it.
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)handler).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)handler).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)handler).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)handler).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)handler).OnEndDrag(data); break;
        }
    }

    /// <summary>
    /// The last arm serves EndDrag and any unlisted kind, which would therefore be logged as a drag
    /// end.
    /// </summary>
    public string Describe() => kind switch
    {
        PointerEventKind.Down => $"{handler} pointer down",
        PointerEventKind.Up => $"{handler} pointer up",
        PointerEventKind.Click => $"{handler} click",
        PointerEventKind.BeginDrag => $"{handler} drag begin",
        PointerEventKind.Drag => $"{handler} drag",
        _ => $"{handler} drag end",
    };
}
