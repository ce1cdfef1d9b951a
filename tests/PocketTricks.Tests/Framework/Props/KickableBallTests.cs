/*
 * Checks that a character running into a KickableBall sends it flying ahead, and that one standing
 * beside it or walking away does not. The constructor lays a wide floor, Ball places a light round
 * body on it, and the tests add the player, let it settle and hold a direction. The Kicks counter
 * tells a kick from a mere push.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class KickableBallTests : IDisposable
{
    private const float Ground = 0f;
    private const float BallRadius = 0.35f;

    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public KickableBallTests()
    {
        _stage = new PropStage(_world);
        _stage.Rig.Block(-20f, -1f, 20f, Ground);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject Ball(float x)
    {
        var go = new GameObject("Ball") { LayerName = "Props" };
        // Raised by its radius so that the ball rests on the floor and does not start inside it.
        go.Transform.Position = new Vector3(x, Ground + BallRadius, 0f);
        go.AddComponent<Rigidbody2D>().Mass = 0.5f;
        go.AddComponent<CircleCollider2D>().Radius = BallRadius;
        go.AddComponent<KickableBall>();
        return go;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Running_into_the_ball_sends_it_off_ahead_of_the_runner(float direction)
    {
        var ball = Ball(0f);
        // Starts 2 units behind the ball for either direction. Multiplying by the direction below
        // makes positive mean ahead of the runner, so one set of checks serves both sides.
        _stage.AddPlayer(-2f * direction, Ground);
        _stage.Rig.Settle();

        _stage.Rig.Hold(direction);
        _world.RunUntil(() => ball.GetComponent<KickableBall>()!.Kicks > 0, 2f, "the kick");
        var body = ball.GetComponent<Rigidbody2D>()!;
        // A ball merely pushed along would move no faster than the runner, so it has to exceed the
        // walking speed.
        Assert.True(body.Velocity.X * direction > CharacterHorizontalMovement.DefaultWalkSpeed, $"ball speed {body.Velocity.X}");
        Assert.True(body.Velocity.Y > 0f);

        // the runner keeps running, yet the ball stays well ahead: kicked, not carried
        _world.RunFor(0.5f);
        var lead = (ball.Transform.Position.X - _stage.Player.Transform.Position.X) * direction;
        Assert.True(lead > 2f, $"the ball leads the runner by {lead}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_character_standing_by_it_or_walking_away_does_not_kick_it(float direction)
    {
        var ball = Ball(0f);
        // Ball radius plus half the body width would be exact contact; the extra 0.01 leaves the
        // player just clear of the ball.
        _stage.AddPlayer(-(BallRadius + (CharacterController2D.DefaultBodyWidth * 0.5f) + 0.01f), Ground);
        _stage.Rig.Settle();

        // 0 leaves the player standing and -1 walks it left, away from the ball on its right.
        _stage.Rig.Hold(direction);
        _world.RunFor(1f);

        Assert.Equal(0, ball.GetComponent<KickableBall>()!.Kicks);
        // Allows for a slight drift while still ruling out a ball that was sent off.
        Assert.InRange(ball.Transform.Position.X, -0.05f, 0.3f);
    }
}
