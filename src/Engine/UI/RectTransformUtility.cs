using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.UI;

/// <summary>Conversions between the screen and UI elements.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Converts a screen point onto the plane of the element, in canvas space: a canvas's space is the screen,
    /// so the point is (screen x, screen y, the element's z) and the camera is not used. Setting
    /// <see cref="RectTransform.Position"/> to the result puts the pivot under the point. False for an element
    /// under no canvas (the point is then zero).
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        _ = cam;
        if (rect == null || !rect.GameObject.IsAlive() || rect.GetComponentInParent<Canvas>() == null)
        {
            worldPoint = Vector3.Zero;
            return false;
        }

        worldPoint = new Vector3(screenPoint, rect.Transform.Position.Z);
        return true;
    }
}
