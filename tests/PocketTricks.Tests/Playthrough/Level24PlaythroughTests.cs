using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level24PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level24PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("24"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private int Deaths => _world.Log.CountOf("角色死了");

    [Fact]
    public void Jumping_tapping_the_character_and_jumping_again_crosses_the_gap()
    {
        _player.WalkTo(-5f);
        _player.Jump();
        _world.RunUntil(() => _player.Character.Controller!.Speed.Y <= 0f, 1f, "the top of the jump");
        _player.Tap(_player.Character.Transform.Position);
        _world.RunFor(0.2f);
        _player.Jump();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");

        Assert.Equal(0, Deaths);
    }

    [Theory]
    [InlineData("double jump")]
    [InlineData("dash key")]
    public void Without_a_tap_the_gap_is_too_long(string attempt)
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _player.WalkTo(-4.7f);
        _player.Jump();
        _world.RunUntil(() => _player.Character.Controller!.Speed.Y <= 0f, 1f, "the top of the jump");
        if (attempt == "dash key")
        {
            _player.Input.PressButton("Dash");
            _world.Step();
            _player.Input.ReleaseButton("Dash");
        }

        _player.Jump();
        _world.RunUntil(() => _world.Loop.Scenes.LoadCount > loads, 4f, "the death in the spikes");

        Assert.Equal(1, Deaths);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
