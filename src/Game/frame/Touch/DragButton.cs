using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;

/// <summary>
/// Lets a UI element be dragged by the pointer. With <see cref="isPrecision"/> the element keeps the offset
/// it had from the pointer when the drag began; without it the element's pivot jumps under the pointer.
/// </summary>
public class DragButton : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool isPrecision = true;

    private RectTransform? m_rect;

    private Vector3 m_offset;

    protected override void Start() => m_rect = GetComponent<RectTransform>();

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (isPrecision && m_rect != null)
        {
            // a failed conversion leaves the zero point
            RectTransformUtility.ScreenPointToWorldPointInRectangle(m_rect, eventData.Position, eventData.PressEventCamera, out var point);
            m_offset = m_rect.Position - point;
        }
        else
        {
            m_offset = Vector3.Zero;
        }

        SetDraggedPosition(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData) => SetDraggedPosition(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => SetDraggedPosition(eventData);

    private void SetDraggedPosition(PointerEventData eventData)
    {
        if (m_rect != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(m_rect, eventData.Position, eventData.PressEventCamera, out var point))
        {
            m_rect.Position = point + m_offset;
        }
    }
}
