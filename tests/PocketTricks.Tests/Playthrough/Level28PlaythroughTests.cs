using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level28PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level28PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("28"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Lifting_the_phone_throws_the_character_up_onto_the_ledge()
    {
        _player.WalkTo(2.4f, 8f);
        _player.Release();
        _player.Jump();
        _world.RunFor(0.3f);
        Assert.True(_player.Y < 1f, "a plain jump stays far below the ledge");
        _world.RunUntil(() => _player.Grounded, 3f, "a plain jump to land");

        _phone.Press(Keys.L);
        var frames = 0;
        while (_player.Y < 2.7f && frames++ < 120)
        {
            _phone.Step();
        }

        Assert.True(_player.Y >= 2.7f, "the lift jump rises above the ledge");
        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the exit on the ledge");
    }
}
