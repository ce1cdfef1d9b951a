using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level17PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level17PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("17"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Online_the_corridor_is_deadly_offline_it_empties_and_the_player_walks_through()
    {
        _world.RunFor(2f);
        _player.Hold(1f);
        _world.RunUntil(() => _world.Log.Contains("角色死了"), 5f, "an enemy to kill the player");
        _player.Release();
        _world.RunFor(0.5f);

        _phone.Press(Keys.N);
        _world.RunFor(4.5f);
        _player.WalkTo(8.6f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
        Assert.Equal(1, _world.Log.CountOf("角色死了"));
    }

    [Fact]
    public void Online_the_way_over_the_corridor_roof_is_shut()
    {
        _player.Hold(1f);
        for (var i = 0; i < 16; i++)
        {
            _player.Jump();
            _world.RunFor(0.5f);
        }

        _player.Release();
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(_player.X < 6f, $"the player got past the wall, to x = {_player.X}");
    }
}
