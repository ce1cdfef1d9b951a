using PocketTricks.Engine.Core;

namespace PocketTricks.Framework.Characters;

/// <summary>
/// Base of a character's abilities, placed on the character's object or a child. An ability acts only while
/// <see cref="AbilityPermitted"/>, the component is enabled, and the character is in the normal condition.
/// <see cref="Initialization"/> runs when the ability starts; from then on, while the character is in the normal
/// condition, every frame it calls <see cref="HandleInput"/> (player characters only) and <see cref="ProcessAbility"/>,
/// and every fixed step <see cref="EarlyProcessStep"/> before the controller moves and <see cref="LateProcessStep"/>
/// after it. The hooks run even while the ability is not authorized, so it can let go of what it drives.
/// </summary>
public abstract class CharacterAbility : Behaviour
{
    protected Character? _character;
    protected CharacterController2D? _controller;
    private bool _initialized;

    /// <summary>A switch level code and scene data use to allow or forbid the ability.</summary>
    public bool AbilityPermitted { get; set; } = true;

    /// <summary>Permitted, enabled, started, and its character able to act.</summary>
    public bool AbilityAuthorized =>
        AbilityPermitted && _initialized && IsActiveAndEnabled && _character != null
        && _character.ConditionState == CharacterCondition.Normal && _controller != null;

    /// <summary>Started: the character runs its hooks from then on, and each hook checks <see cref="AbilityAuthorized"/>.</summary>
    internal bool IsReady => _initialized && !IsDestroyed;

    /// <summary>Finds the character and its controller; runs once when the ability starts.</summary>
    protected virtual void Initialization()
    {
        _character = GetComponentInParent<Character>();
        _controller = _character?.Controller ?? GetComponentInParent<CharacterController2D>();
    }

    /// <summary>Reads the player's input; every frame, player characters only.</summary>
    protected virtual void HandleInput()
    {
    }

    /// <summary>Per-frame work.</summary>
    protected virtual void ProcessAbility()
    {
    }

    /// <summary>Fixed-step work before the controller moves.</summary>
    protected virtual void EarlyProcessStep()
    {
    }

    /// <summary>Fixed-step work after the controller moved and contacts are known.</summary>
    protected virtual void LateProcessStep()
    {
    }

    /// <summary>Back to the ability's resting state (character reset or respawn).</summary>
    protected virtual void ResetAbility()
    {
    }

    protected override void Awake() => GetComponentInParent<Character>()?.RegisterAbility(this);

    protected override void Start()
    {
        Initialization();
        _initialized = true;
    }

    protected override void OnDestroy() => _character?.UnregisterAbility(this);

    internal void HandleInputStep() => HandleInput();

    internal void ProcessStep() => ProcessAbility();

    internal void EarlyFixedStep() => EarlyProcessStep();

    internal void LateFixedStep() => LateProcessStep();

    internal void ResetStep() => ResetAbility();
}
