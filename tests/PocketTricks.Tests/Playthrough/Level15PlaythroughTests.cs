using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level15PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level15PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("15"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void On_the_charger_the_character_walks_and_jumps_the_gap_to_the_exit()
    {
        var start = _player.X;
        _player.Hold(1f);
        _player.Jump();
        _world.RunFor(1f);
        Assert.Equal(start, _player.X, 2);

        _phone.Press(Keys.C);
        _player.WalkTo(-1.2f, 5f);
        _player.Jump();
        _player.WalkTo(7.6f, 5f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }
}
