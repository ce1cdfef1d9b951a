namespace PocketTricks.Engine.UI;

/// <summary>The pointer that went down on the element moved far enough to start a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
