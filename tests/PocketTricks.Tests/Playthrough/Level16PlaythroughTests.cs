using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level16PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level16PlaythroughTests()
    {
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("16"));
        _world.Step(5);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private void JumpTheWall()
    {
        _player.WalkTo(-1.2f, 5f);
        _player.Jump();
        _world.RunFor(1.5f);
    }

    [Fact]
    public void At_the_default_brightness_the_wall_is_too_high_at_full_brightness_it_is_cleared()
    {
        _world.RunFor(1.2f);
        JumpTheWall();
        Assert.True(_player.X < 1f, "the wall stops a jump at the default brightness");

        _phone.Press(Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus);
        Assert.Equal(_phone.Device.MaxBrightness, _phone.Device.Brightness);
        _player.Release();
        _player.WalkTo(-4f, 5f);
        _world.RunFor(1.2f);
        JumpTheWall();
        _player.WalkTo(7f, 5f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }
}
