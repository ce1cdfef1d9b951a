using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level03PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level03PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("3"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static Transform Platform => GameObject.Find("/RunningPlatform")!.Transform;

    private static Vector2 PlatformOnScreen
    {
        get
        {
            var s = Camera.Main!.WorldToScreenPoint(Platform.Position);
            return new Vector2(s.X, s.Y);
        }
    }

    [Fact]
    public void The_platform_runs_away_from_a_plain_jump_and_the_player_falls_onto_the_spikes()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _player.WalkTo(0.5f);
        Assert.True(Platform.Position.X > 8f);
        _player.Jump();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 4f, "the level to restart after the fall");

        Assert.Equal(1, _world.Log.CountOf("角色死了"));
        Assert.False(SuccessPanel.ActiveSelf);
    }

    [Fact]
    public void Holding_the_platform_with_the_finger_before_the_flag_lets_the_player_jump_on_and_reach_the_exit()
    {
        var platformX = Platform.Position.X;
        _player.Input.SetPointer(0, true, PlatformOnScreen);
        _world.Step();

        _player.WalkTo(0.5f);
        _player.Jump();
        _world.RunUntil(() => _player.X >= 3f, 2f, "the jump to carry the player over the platform");
        _player.Release();
        _player.Land();
        Assert.True(_player.Y > -3f);
        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.Equal(platformX, Platform.Position.X, 3);
        Assert.Equal(1, _world.Log.CountOf("移动平台被触摸"));

        // the finger has to leave the platform to press Next: the platform runs off, the passed level stays passed
        _player.Release();
        _player.Input.SetPointer(0, false, PlatformOnScreen);
        _world.RunFor(2f);
        Assert.True(SuccessPanel.ActiveSelf);
        Assert.False(_world.Log.Contains("角色死了"));

        _player.Click(GameObject.Find("/LevelFrame/UI/SuccessPanel/Panel/NextButton")!.GetComponent<RectTransform>()!.ScreenRect.Center);
        _world.RunUntil(() => SceneManager.GetActiveScene().Name == "4", 3f, "level 4");
    }
}
