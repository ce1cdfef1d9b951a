/*
 * Checks that a crate's sprite moves from the tint's healthy colour to its hurt colour as health
 * is lost. The constructor loads an empty scene into a fresh world, and the test builds its crate
 * there, deals the hits and compares colours one step later.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Health;
using PocketTricks.Tests.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Framework.Health;

public sealed class HealthTintTests : IDisposable
{
    private readonly TestWorld _world = new();

    public HealthTintTests()
    {
        _world.Loop.Scenes.RegisterScene("Tint", () => { });
        _world.Load("Tint");
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void The_tint_follows_the_health_down(int hits, float towardsHurt)
    {
        var crate = new GameObject("Crate");
        var renderer = crate.AddComponent<SpriteRenderer>();
        var health = PropStage.Configure<HealthComponent>(crate, h => h.MaximumHealth = 3);
        var tint = crate.AddComponent<HealthTint>();
        _world.Step();

        for (var i = 0; i < hits; i++)
        {
            health.Damage(1, null, 0f);
        }

        // The damage is read back as a colour after another step. With a maximum of 3, hits of 0,
        // 1 and 2 give 0, 0.5 and 1, so the last remaining point already counts as fully hurt.
        _world.Step();
        Assert.Equal(Color.Lerp(tint.HealthyColor, tint.HurtColor, towardsHurt), renderer.Color);
    }
}
