using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.UI;

/// <summary>
/// Clicks when a pointer goes down on its element and is lifted over it again without dragging. The pointer
/// reaches it through a raycast-target graphic on its object or on a child.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public SceneEvent OnClick { get; set; } = new();

    /// <summary>A button that is not interactable still takes the pointer but does not click.</summary>
    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
