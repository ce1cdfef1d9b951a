/*
 * Walks a player to the right into a wall and checks that FakeWall lets it pass while the wall
 * stays active and white with its collider enabled. A sprite wall and a tile wall are tried as
 * fakes, and a plain sprite wall serves as the control that must stop the player.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class FakeWallTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public FakeWallTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_player_walks_through_a_fake_wall_that_looks_like_the_real_one(bool fake, bool tiles)
    {
        _stage.Rig.Block(-10f, -1f, 10f, 0f);
        var wall = tiles ? PropStage.TileBlock(2f, 3f, 1, Color.White) : _stage.SpriteBlock(2f, 0f, 3f, 3f, Color.White);
        if (tiles)
        {
            // a column of tiles
            wall.GetComponent<TileMap>()!.Rows = ["#", "#", "#"];
            // The rows were replaced after the block was built, so the collider is rebuilt to
            // match the column of three.
            wall.GetComponent<TileMapCollider2D>()!.Rebuild();
        }

        if (fake)
        {
            PropStage.Configure<FakeWall>(wall, _ => { });
        }

        _stage.AddPlayer(0f, 0f);
        _stage.Rig.Settle();

        _stage.Rig.Hold(1f);
        _world.RunFor(1.5f);

        if (fake)
        {
            // The far face is at x 3, so 3.5 is clear of the wall.
            Assert.True(_stage.Rig.X > 3.5f, $"stopped at {_stage.Rig.X}");
        }
        else
        {
            // A real wall holds the player's centre short of the near face at x 2.
            Assert.InRange(_stage.Rig.X, 1.5f, 2f);
        }

        Assert.True(wall.ActiveSelf);
        // Passing through must not be achieved by switching the collider off.
        Assert.True(wall.GetComponent<Collider2D>()!.Enabled);
        var drawn = tiles ? wall.GetComponent<TileMap>()!.Color : wall.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(Color.White, drawn);
    }
}
