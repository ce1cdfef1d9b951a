namespace PocketTricks.Engine.Core;

/// <summary>
/// The behaviours ticked by one phase. Removal during a pass leaves a hole that is compacted after
/// the pass, so iteration by index never skips or repeats an entry and allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = [];
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private bool _hasHoles;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0)
        {
            return;
        }

        _setSlot(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(b, -1);
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null)
            {
                continue;
            }

            _items[w] = b;
            _setSlot(b, w);
            w++;
        }

        _items.RemoveRange(w, _items.Count - w);
        _hasHoles = false;
    }
}
