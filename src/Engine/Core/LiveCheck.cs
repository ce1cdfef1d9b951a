using System.Diagnostics.CodeAnalysis;

namespace PocketTricks.Engine.Core;

/// <summary>
/// The "is it still there" test: null and destroyed objects both count as gone, the way the game's
/// code treats a reference to something that was destroyed.
/// </summary>
public static class LiveCheck
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed && !component.GameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject != null && !gameObject.IsDestroyed;
}
