using System.Collections;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Routines;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Hit points with a death. Damage lowers <see cref="CurrentHealth"/>; at 0 the object dies:
/// <see cref="OnDeath"/> listeners run, then
/// <list type="bullet">
/// <item>a player character is reported with a framework <see cref="FrameworkEventType.PlayerDeath"/>
/// broadcast and is not destroyed: the level decides (reload, or respawn at a checkpoint);</item>
/// <item>anything else runs <see cref="DestroyObject"/> after <see cref="DelayBeforeDestruction"/>
/// seconds of game time.</item>
/// </list>
/// </summary>
public class Health : Behaviour
{
    // Defaults for a fresh component.
    public const int DefaultMaximumHealth = 10;

    public int MaximumHealth = DefaultMaximumHealth;

    /// <summary>Whether the destroy step removes the object (see <see cref="DestroyObject"/>).</summary>
    public bool DestroyOnDeath = true;

    /// <summary>Seconds of game time between the death and the destroy step.</summary>
    public float DelayBeforeDestruction;

    /// <summary>While set, damage does nothing (a kill still works).</summary>
    public bool Invulnerable;

    private float _invulnerableUntil = float.NegativeInfinity;
    private Character? _character;

    /// <summary>Death listeners; they run inside the death handling, before the destroy step.</summary>
    public event Action? OnDeath;

    public int CurrentHealth { get; private set; } = DefaultMaximumHealth;

    public bool IsDead { get; private set; }

    /// <summary>The auto-respawn companion on this object, which the destroy step hands the object to.</summary>
    public AutoRespawn? AutoRespawn { get; private set; }

    /// <summary>True while a damage's invincibility window lasts.</summary>
    public bool TemporarilyInvulnerable => GameTime.Time < _invulnerableUntil;

    public void Damage(int damage, GameObject? instigator, float invincibilityDuration)
    {
        if (IsDead || Invulnerable || TemporarilyInvulnerable || damage <= 0 || !IsActiveAndEnabled)
        {
            return;
        }

        CurrentHealth = Math.Max(0, CurrentHealth - damage);
        if (invincibilityDuration > 0f)
        {
            _invulnerableUntil = GameTime.Time + invincibilityDuration;
        }

        if (CurrentHealth <= 0)
        {
            Kill();
        }
    }

    /// <summary>Kills the object at once, whatever its health or invulnerability.</summary>
    public void Kill()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        CurrentHealth = 0;
        var character = FindCharacter();
        var isPlayer = character != null && character.CharacterType == CharacterType.Player;
        character?.Die();

        OnDeath?.Invoke();

        if (isPlayer)
        {
            FrameworkEvent.Trigger(FrameworkEventType.PlayerDeath, character);
            return;
        }

        if (DelayBeforeDestruction > 0f && IsActiveAndEnabled)
        {
            StartCoroutine(DestroyAfterDelay());
        }
        else
        {
            DestroyObject();
        }
    }

    /// <summary>Back to full health and alive (respawns call this).</summary>
    public void Revive()
    {
        IsDead = false;
        CurrentHealth = MaximumHealth;
        _invulnerableUntil = float.NegativeInfinity;
        var character = FindCharacter();
        if (character != null && character.ConditionState == CharacterCondition.Dead)
        {
            character.Revive();
        }
    }

    /// <summary>
    /// The destroy step after a death (not for players). Does nothing unless <see cref="DestroyOnDeath"/>
    /// is on; then hands the object to its <see cref="AutoRespawn"/> companion, or without one makes it inactive.
    /// </summary>
    protected virtual void DestroyObject()
    {
        if (!DestroyOnDeath)
        {
            return;
        }

        if (AutoRespawn != null)
        {
            AutoRespawn.Kill();
            return;
        }

        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        CurrentHealth = MaximumHealth;
        AutoRespawn = GetComponent<AutoRespawn>();
        _character = GetComponent<Character>();
    }

    private Character? FindCharacter()
    {
        if (!_character.IsAlive())
        {
            _character = GetComponent<Character>();
        }

        return _character;
    }

    private IEnumerator DestroyAfterDelay()
    {
        yield return new WaitForSeconds(DelayBeforeDestruction);
        DestroyObject();
    }
}
