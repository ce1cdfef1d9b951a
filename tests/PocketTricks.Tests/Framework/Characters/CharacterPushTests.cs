/*
 * Checks that a walking player pushes a dynamic crate, that friction can hold the crate still, and
 * that it can be stood on. xUnit makes a new instance for a test case, so the world and rig fields
 * are fresh and Dispose ends them. Tests place the crate, add the player with a kinematic body,
 * then hold the horizontal axis while the world runs. The crate must exist before the player
 * walks.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public sealed class CharacterPushTests : IDisposable
{
    private const float BoxSize = 1.2f;
    /// <summary>
    /// The crate's centre; its near face is at 2 - 0.6 = 1.4.
    /// </summary>
    private const float BoxStartX = 2f;

    private readonly TestWorld _world = new();
    private readonly CharacterRig _rig;

    public CharacterPushTests() => _rig = CharacterRig.OnFloor(_world, "Push");

    public void Dispose() => _world.Dispose();

    // A crate on the solid layer, resting on the floor, with a dynamic body.
    private Rigidbody2D Crate(float gravityScale, float mass = 1f)
    {
        var go = new GameObject("Crate") { LayerName = "Platforms" };
        go.Transform.Position = new Vector3(BoxStartX, BoxSize * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(BoxSize, BoxSize);
        var body = go.AddComponent<Rigidbody2D>();
        // Keeps the crate upright, so half of BoxSize gives its face and its resting height in the
        // asserts.
        body.FreezeRotation = true;
        body.GravityScale = gravityScale;
        body.Mass = mass;
        return body;
    }

    // The player as the game's template has it: a kinematic body moved by its controller.
    private void Player(float x)
    {
        _rig.AddPlayer(x, 0f);
        _rig.Player.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        _rig.Settle();
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1000f, 1f, false)]
    [InlineData(1f, 100f, false)]
    public void Walking_into_a_crate_pushes_it_only_when_friction_does_not_hold_its_weight(float gravityScale, float mass, bool moves)
    {
        var crate = Crate(gravityScale, mass);
        Player(0f);
        _world.Step(10);

        _rig.Hold(1f);
        _world.RunFor(1.5f);

        var crateX = crate.Transform.Position.X;
        if (moves)
        {
            Assert.True(crateX > BoxStartX + 3f, $"the light crate should slide ahead of the player, it is at {crateX}");
        }
        else
        {
            // Compared to two decimals, so a tiny settling shift still counts as not moved.
            Assert.Equal(BoxStartX, crateX, 2);
        }

        // the player is stopped at the crate's face, never inside it
        var playerRight = _rig.X + (CharacterController2D.DefaultBodyWidth * 0.5f);
        var crateLeft = crateX - (BoxSize * 0.5f);
        Assert.InRange(crateLeft - playerRight, 0f, 0.3f);
        Assert.Equal(BoxSize * 0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_pushed_crate_is_a_step_to_stand_and_jump_on()
    {
        var crate = Crate(1f);
        Player(0f);
        _rig.Hold(1f);
        _world.RunFor(0.5f);
        // Letting go for half a second brings player and crate to rest before the jump.
        _rig.Hold(0f);
        _world.RunFor(0.5f);

        _rig.Hold(1f);
        _rig.Tap("Jump");
        // Feet above 1 rules out the floor at 0; the crate's top is at 1.2.
        _world.RunUntil(() => _rig.Controller.IsGrounded && _rig.Feet > 1f, 2f, "the player to land on the crate");
        _rig.Hold(0f);
        _world.RunFor(0.5f);
        // Taken once the player has stood for half a second, to show that standing on the crate
        // does not make it creep.
        var x = crate.Transform.Position.X;
        _world.RunFor(1f);

        Assert.Same(crate.GameObject, _rig.Controller.StandingOn!.GameObject);
        Assert.InRange(_rig.Feet, BoxSize, BoxSize + 0.05f);
        Assert.Equal(x, crate.Transform.Position.X, 2);
    }
}
