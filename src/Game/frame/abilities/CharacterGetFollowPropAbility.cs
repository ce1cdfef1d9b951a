using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Characters;

namespace _My.Scripts.abilities;

/// <summary>Keeps the carry anchor behind the character and knows whether the character holds a key.</summary>
public class CharacterGetFollowPropAbility : CharacterAbility
{
    public float x_distance = 1.5f;

    public Transform? FollowTarget;

    // its own reference: the framework ability's start-up step, which fills the inherited one, does not run here
    public new Character? _character;

    public FollowProp? _followProp;

    protected override void Start() => _character = GetComponentInParent<Character>();

    protected override void Update()
    {
        if (_character == null || FollowTarget == null)
        {
            return;
        }

        var model = _character.CharacterModel != null ? _character.CharacterModel.Transform : _character.Transform;
        var p = model.Position;
        FollowTarget.Position = _character.IsFacingRight
            ? new Vector3(p.X - x_distance, p.Y, p.Z)
            : new Vector3(p.X + x_distance, p.Y, p.Z);
    }

    public bool CharacterHaveKey() => _followProp.IsAlive() && _followProp.CompareTag("Key");

    public void DestroyFollowProp()
    {
        if (_followProp == null)
        {
            return;
        }

        DebugLog.Info("删除跟随物体");
        _followProp.DestroyFolowProp();
        _followProp = null;
    }
}
