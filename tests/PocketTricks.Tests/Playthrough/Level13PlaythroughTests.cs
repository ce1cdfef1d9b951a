using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level13PlaythroughTests : IDisposable
{
    private const float ButtonX = -4f;

    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;
    private readonly ScenePointer _mouse;

    public Level13PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        _mouse = new ScenePointer(_world);
        Assert.True(_world.Load("13"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private void HitTheButton()
    {
        _player.WalkTo(ButtonX);
        _player.Release();
        _player.Land();
        _player.Jump();
        _player.Land();
    }

    [Fact]
    public void Spinning_from_zero_releases_an_enemy_that_kills_and_the_level_starts_over()
    {
        HitTheButton();
        _world.RunUntil(() => GameObject.Find("/WheelEnemy") != null, 3f, "the enemy");
        Assert.Null(GameObject.Find("/Key"));

        // it patrols the floor under the wheel; staying put by the button is fatal
        _world.RunUntil(() => _world.Log.Contains("角色死了"), 6f, "the enemy to reach the player");
        _world.Step(2);
        Assert.Equal(1, _world.Log.CountOf("角色死了"));
        Assert.Null(GameObject.Find("/WheelEnemy"));
        Assert.Equal(0f, GameObject.Find("/Roulette/Wheel")!.Transform.EulerAngles.Z % 360f, 2);
    }

    [Fact]
    public void Twisting_the_wheel_off_zero_before_the_spin_releases_the_key_that_opens_the_door()
    {
        // two notches of the mouse wheel: 30 degrees, off the red sector
        _mouse.Twist(15f);
        _mouse.Twist(15f);
        _world.RunFor(0.5f);

        HitTheButton();
        _world.RunUntil(() => GameObject.Find("/Key") != null, 3f, "the key");
        Assert.Null(GameObject.Find("/WheelEnemy"));
        _world.RunFor(0.8f);

        _player.WalkTo(8f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
    }
}
