namespace PocketTricks.Engine.UI;

/// <summary>The dragging pointer was lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
