/*
 * Selects which of a target's enabled behaviours UISystem.Send calls for a pointer event.
 */
namespace PocketTricks.Engine.UI;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
