using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level08PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level08PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("8"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Turning_the_phone_over_brings_the_key_and_turning_it_back_drops_it_to_the_player()
    {
        _world.RunFor(2.2f);
        _phone.Press(Keys.D4); // 270°
        _world.Step(3);
        var key = GameObject.Find("/Key(Clone)") ?? GameObject.FindWithTag("Key");
        Assert.NotNull(key);
        var top = key!.Transform.Position.Y;
        _world.RunFor(0.5f);
        Assert.Equal(top, key.Transform.Position.Y, 2);

        _phone.Press(Keys.D1); // back to 0°
        _world.RunUntil(() => key.Transform.Position.Y < -3f, 3f, "the key to fall to the ground");

        _player.WalkTo(2.5f, 8f);
        _player.WalkTo(7.6f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
    }

    [Fact]
    public void Without_turning_the_phone_there_is_no_key_and_the_door_stays_shut()
    {
        _player.WalkTo(7.6f, 8f);
        _player.Release();
        _world.RunFor(2f);
        Assert.Null(GameObject.FindWithTag("Key"));
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
