using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level27PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level27PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("27"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Laying_the_phone_face_down_plays_the_light_and_leaves_the_key()
    {
        _phone.Press(Keys.F);
        _world.Step();
        Assert.True(GameObject.Find("/Pipo")!.ActiveSelf);
        _world.RunUntil(() => GameObject.FindWithTag("Key") != null, 3f, "the key");
        Assert.False(GameObject.Find("/Pipo")!.ActiveSelf);
        _phone.Press(Keys.F);

        _player.WalkTo(0.5f, 8f);
        _player.WalkTo(7.6f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
    }
}
