using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;

namespace PocketTricks.Framework.Zones;

/// <summary>
/// A trigger area that characters enter and leave. The trigger callbacks call <see cref="OnZoneEnter"/>
/// and <see cref="OnZoneExit"/> for every collider, which subclasses extend (calling the base first); the
/// base keeps count of the characters inside, a character being inside while any of its colliders is.
/// Put it on an object with a trigger collider.
/// </summary>
public class ActivationZone : Behaviour
{
    private readonly List<Character> _inside = [];

    // the character colliders inside, each with its character (kept, so an exit needs no lookup)
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Character> _owners = [];

    /// <summary>How many characters are inside.</summary>
    public int CharactersInside => _inside.Count;

    /// <summary>Whether a player character is inside.</summary>
    public bool PlayerInside
    {
        get
        {
            for (var i = 0; i < _inside.Count; i++)
            {
                if (_inside[i].IsAlive() && _inside[i].CharacterType == CharacterType.Player)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D collider) => OnZoneEnter(collider);

    protected override void OnTriggerExit2D(Collider2D collider) => OnZoneExit(collider);

    /// <summary>A collider entered the zone.</summary>
    protected virtual void OnZoneEnter(Collider2D collider)
    {
        var character = collider.GetComponentInParent<Character>();
        if (character == null || _colliders.Contains(collider))
        {
            return;
        }

        _colliders.Add(collider);
        _owners.Add(character);
        if (!_inside.Contains(character))
        {
            _inside.Add(character);
        }
    }

    /// <summary>A collider left the zone.</summary>
    protected virtual void OnZoneExit(Collider2D collider)
    {
        var i = _colliders.IndexOf(collider);
        if (i < 0)
        {
            return;
        }

        var character = _owners[i];
        _colliders.RemoveAt(i);
        _owners.RemoveAt(i);
        if (!_owners.Contains(character))
        {
            _inside.Remove(character);
        }
    }

    protected override void OnDisable()
    {
        _inside.Clear();
        _colliders.Clear();
        _owners.Clear();
    }
}
