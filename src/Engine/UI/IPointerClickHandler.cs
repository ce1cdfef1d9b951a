namespace PocketTricks.Engine.UI;

/// <summary>The pointer went down and was lifted over the element without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
