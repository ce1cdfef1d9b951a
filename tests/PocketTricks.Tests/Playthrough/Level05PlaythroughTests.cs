using PocketTricks.Engine.Core;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level05PlaythroughTests : IDisposable
{
    // Scene "5": the gap runs from x = -4 to 5; the hidden blocks span x = -3..-1 and 1..3, one unit above the ground.
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level05PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("5"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void The_gap_is_crossed_on_the_hidden_blocks()
    {
        var blocks = GameObject.Find("/HiddenBlocks")!.GetComponent<HiddenBlock>()!;
        Assert.False(blocks.Revealed);

        _player.WalkTo(-4.4f);
        _player.JumpOnto(-2.2f);
        Assert.True(_player.Y > -2.1f);
        Assert.True(blocks.Revealed);

        _player.WalkTo(-1.4f);
        _player.JumpOnto(1.8f);
        Assert.True(_player.Y > -2.1f);

        _player.WalkTo(2.6f);
        _player.JumpOnto(5.8f);
        _player.WalkTo(8f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
        Assert.False(_world.Log.Contains("角色死了"));
    }
}
