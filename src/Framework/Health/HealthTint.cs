using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Framework.Health;

/// <summary>
/// Shows how hurt its object is: the sprite renderer's tint goes from <see cref="HealthyColor"/> at full health
/// towards <see cref="HurtColor"/> as the <see cref="Health"/> beside it runs down, so a player can see that
/// blows count.
/// </summary>
public sealed class HealthTint : Behaviour
{
    public Color HealthyColor = Color.White;

    /// <summary>The tint one hit short of death.</summary>
    public Color HurtColor = new(0.55f, 0.45f, 0.4f);

    private Health? _health;
    private SpriteRenderer? _renderer;
    private int _shown = -1;

    protected override void Start()
    {
        _health = GetComponent<Health>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (_health == null || _renderer == null || _health.CurrentHealth == _shown)
        {
            return;
        }

        _shown = _health.CurrentHealth;
        var max = _health.MaximumHealth;
        var hurt = max > 1 ? (max - _shown) / (float)(max - 1) : 0f;
        _renderer.Color = Color.Lerp(HealthyColor, HurtColor, Math.Clamp(hurt, 0f, 1f));
    }
}
