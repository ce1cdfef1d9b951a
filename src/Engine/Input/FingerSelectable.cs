using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Engine.Input;

/// <summary>
/// Makes its object selectable by touch: a finger that goes down over the object's colliders (or, with no
/// collider, its sprite) selects it, unless the finger went down on the UI. The finger stays the selecting
/// finger until it is lifted, wherever it moved. Both events pass the finger record; data bindings may target
/// methods with no arguments.
/// </summary>
public sealed class FingerSelectable : Behaviour
{
    private readonly List<Finger> _selecting = [];

    /// <summary>A finger went down over the object (raised in the input phase).</summary>
    public SceneEvent<Finger> OnSelectedFinger { get; set; } = new();

    /// <summary>The selecting finger was lifted.</summary>
    public SceneEvent<Finger> OnSelectedFingerUp { get; set; } = new();

    public bool IsSelected => _selecting.Count > 0;

    /// <summary>The fingers holding the object, in the order they selected it.</summary>
    public IReadOnlyList<Finger> SelectingFingers => _selecting;

    public bool IsSelectedBy(Finger finger) => _selecting.Contains(finger);

    internal void Select(Finger finger)
    {
        if (_selecting.Contains(finger))
        {
            return;
        }

        _selecting.Add(finger);
        World!.InvokeFor(this, () => OnSelectedFinger.Invoke(finger), $"{this} selected by a finger");
    }

    internal void FingerLifted(Finger finger)
    {
        if (!_selecting.Remove(finger))
        {
            return;
        }

        World!.InvokeFor(this, () => OnSelectedFingerUp.Invoke(finger), $"{this} finger lifted");
    }

    protected internal override void OnEnable() => World.Current.GetSystem<InputSystem>().Register(this);

    // A disabled object lets go of its fingers without events, so a later lift reports nothing.
    protected internal override void OnDisable()
    {
        _selecting.Clear();
        World.Current.GetSystem<InputSystem>().Unregister(this);
    }
}
