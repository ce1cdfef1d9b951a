using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level29PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level29PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("29"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    [Fact]
    public void Dying_on_the_spikes_mid_jump_leaves_a_step_to_climb_over_the_wall()
    {
        var loads = _world.Loop.Scenes.LoadCount;
        _player.WalkTo(1.5f);
        _player.Jump();
        _world.RunUntil(() => _world.Log.Contains("角色死了"), 2f, "the death on the spikes");
        _player.Release();
        var corpse = GameObject.Find("/Corpse")!;
        Assert.True(corpse.Transform.Position.Y > -2f, "the corpse hangs where the jump met the spikes");
        _world.RunUntil(() => _player.Character.ConditionState == PocketTricks.Framework.Characters.CharacterCondition.Normal, 3f, "the respawn");
        Assert.Equal(-7f, _player.X, 1);

        _player.WalkTo(0f);
        _player.Jump();
        _world.RunUntil(() => _player.X >= corpse.Transform.Position.X - 0.7f, 2f, "the player to be over the corpse");
        _player.Release();
        _world.RunUntil(() => _player.Grounded, 2f, "the landing on the corpse");
        Assert.Same(corpse, _player.Character.Controller!.StandingOn!.GameObject);

        // straight up first, then over the spikes
        _player.Jump();
        _world.RunUntil(() => _player.Y > 1.7f, 1f, "the jump to rise above the wall");
        _player.Hold(1f);
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 4f, "the success panel");
        Assert.Equal(loads, _world.Loop.Scenes.LoadCount);
        Assert.Equal(1, _world.Log.CountOf("角色死了"));
    }
}
