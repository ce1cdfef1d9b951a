using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Framework.Characters;

/// <summary>
/// A platformer character: its controller, its abilities (on its object or children), its visual model and
/// facing, and its condition. Each frame it lets its abilities read input (player characters only) and
/// process; each fixed step the controller asks it to run the abilities' step work around the move.
/// A character that is not in the normal condition (frozen or dead) neither moves nor runs its abilities.
/// </summary>
public sealed class Character : Behaviour
{
    private readonly List<CharacterAbility> _abilities = [];
    private readonly Dictionary<Type, CharacterAbility?> _abilityCache = [];
    private SpriteRenderer? _modelRenderer;

    // the model's parts (an eye, a hat) and where they sit when facing right: turning mirrors them too
    private readonly List<Transform> _modelParts = [];
    private readonly List<float> _modelPartRightX = [];
    private readonly List<SpriteRenderer?> _modelPartRenderers = [];
    private bool _isFacingRight = true;
    private bool _startFacingRight = true;

    public CharacterType CharacterType { get; set; } = CharacterType.Player;

    /// <summary>The player this character answers to ("Player1").</summary>
    public string PlayerID { get; set; } = "Player1";

    /// <summary>The visual model: a child object with a sprite renderer, flipped to the facing with its parts.</summary>
    public GameObject? CharacterModel { get; set; }

    public CharacterCondition ConditionState { get; private set; } = CharacterCondition.Normal;

    public CharacterMovementState MovementState { get; set; } = CharacterMovementState.Idle;

    public CharacterController2D? Controller { get; private set; }

    /// <summary>Which way the character faces; setting it turns the model.</summary>
    public bool IsFacingRight
    {
        get => _isFacingRight;
        set
        {
            _isFacingRight = value;
            ApplyFacing();
        }
    }

    /// <summary>Turns the character to face the other way.</summary>
    public void Flip() => IsFacingRight = !_isFacingRight;

    /// <summary>The first ability of this type on the character's object or its children (cached).</summary>
    public T? FindAbility<T>() where T : CharacterAbility
    {
        if (_abilityCache.TryGetValue(typeof(T), out var cached) && cached.IsAlive())
        {
            return (T)cached!;
        }

        var found = GetComponentInChildren<T>(includeInactive: true);
        _abilityCache[typeof(T)] = found;
        return found;
    }

    /// <summary>Stops the character where it is: no motion, no abilities, until <see cref="UnFreeze"/>.</summary>
    public void Freeze()
    {
        if (ConditionState == CharacterCondition.Dead)
        {
            return;
        }

        ConditionState = CharacterCondition.Frozen;
        StopMotion();
    }

    public void UnFreeze()
    {
        if (ConditionState == CharacterCondition.Frozen)
        {
            ConditionState = CharacterCondition.Normal;
        }
    }

    /// <summary>Marks the character dead and stops it (health calls this).</summary>
    public void Die()
    {
        ConditionState = CharacterCondition.Dead;
        StopMotion();
    }

    /// <summary>Brings a dead or frozen character back to the normal condition.</summary>
    public void Revive() => ConditionState = CharacterCondition.Normal;

    /// <summary>Back to a fresh state: normal, at rest, facing as at the start, abilities reset.</summary>
    public void Reset()
    {
        ConditionState = CharacterCondition.Normal;
        MovementState = CharacterMovementState.Idle;
        Controller?.ResetMotion();
        IsFacingRight = _startFacingRight;
        for (var i = 0; i < _abilities.Count; i++)
        {
            _abilities[i].ResetStep();
        }
    }

    /// <summary>Puts the character at a position and resets it (checkpoint respawns).</summary>
    public void RespawnAt(Vector3 position)
    {
        Transform.Position = position;
        Reset();
    }

    internal void RegisterAbility(CharacterAbility ability)
    {
        if (!_abilities.Contains(ability))
        {
            _abilities.Add(ability);
        }
    }

    internal void UnregisterAbility(CharacterAbility ability)
    {
        _abilities.Remove(ability);
        _abilityCache.Clear();
    }

    protected override void Awake()
    {
        Controller = GetComponent<CharacterController2D>();
        if (Controller != null)
        {
            Controller.Owner = this;
        }

        if (CharacterModel == null)
        {
            CharacterModel = FindModel();
        }

        _modelRenderer = CharacterModel?.GetComponent<SpriteRenderer>();
        CollectModelParts();
        _startFacingRight = _isFacingRight;
        ApplyFacing();

        var found = new List<CharacterAbility>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var ability in found)
        {
            RegisterAbility(ability);
        }
    }

    protected override void Update()
    {
        if (ConditionState != CharacterCondition.Normal)
        {
            return;
        }

        var readsInput = CharacterType == CharacterType.Player;
        for (var i = 0; i < _abilities.Count; i++)
        {
            var ability = _abilities[i];
            if (!ability.IsReady)
            {
                continue;
            }

            if (readsInput)
            {
                ability.HandleInputStep();
            }

            ability.ProcessStep();
        }
    }

    /// <summary>Abilities' step work before the controller moves (speeds, timers).</summary>
    internal void BeforeMove()
    {
        for (var i = 0; i < _abilities.Count; i++)
        {
            var ability = _abilities[i];
            if (ability.IsReady)
            {
                ability.EarlyFixedStep();
            }
        }
    }

    /// <summary>After the move: the movement state from the contacts, then the abilities' own say.</summary>
    internal void AfterMove()
    {
        var controller = Controller!;
        if (controller.IsGrounded)
        {
            MovementState = MathF.Abs(controller.Speed.X) > CharacterController2D.MinimumMove
                ? CharacterMovementState.Running
                : CharacterMovementState.Idle;
        }
        else
        {
            MovementState = controller.Speed.Y > 0f ? CharacterMovementState.Jumping : CharacterMovementState.Falling;
        }

        for (var i = 0; i < _abilities.Count; i++)
        {
            var ability = _abilities[i];
            if (ability.IsReady)
            {
                ability.LateFixedStep();
            }
        }
    }

    private GameObject? FindModel()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
            {
                return renderer.GameObject;
            }
        }

        return null;
    }

    private void StopMotion()
    {
        if (Controller == null)
        {
            return;
        }

        Controller.SetHorizontalForce(0f);
        Controller.SetVerticalForce(0f);
    }

    private void CollectModelParts()
    {
        if (CharacterModel == null)
        {
            return;
        }

        var model = CharacterModel.Transform;
        for (var i = 0; i < model.ChildCount; i++)
        {
            var part = model.GetChild(i);
            _modelParts.Add(part);
            _modelPartRightX.Add(part.LocalPosition.X);
            _modelPartRenderers.Add(part.GameObject.GetComponent<SpriteRenderer>());
        }
    }

    private void ApplyFacing()
    {
        if (_modelRenderer != null)
        {
            _modelRenderer.FlipX = !_isFacingRight;
        }

        var side = _isFacingRight ? 1f : -1f;
        for (var i = 0; i < _modelParts.Count; i++)
        {
            var part = _modelParts[i];
            if (!part.IsAlive())
            {
                continue;
            }

            var p = part.LocalPosition;
            part.LocalPosition = new Vector3(side * _modelPartRightX[i], p.Y, p.Z);
            if (_modelPartRenderers[i] is { } renderer)
            {
                renderer.FlipX = !_isFacingRight;
            }
        }
    }
}
