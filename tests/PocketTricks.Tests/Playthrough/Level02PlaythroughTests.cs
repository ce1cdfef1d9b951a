using _My.Scripts;
using _My.Scripts.abilities;
using PocketTricks.Engine.Core;
using PocketTricks.Sdks.Haptics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level02PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level02PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("2"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static KeyLevelEnd Door => GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!;

    [Fact]
    public void Fetching_the_key_from_the_ledge_opens_the_door()
    {
        _player.WalkTo(-2.6f);
        _player.Jump();
        _world.RunUntil(() => _player.Grounded && _player.Y > -1f, 3f, "the player to land on the ledge");
        _player.WalkTo(-6.5f);
        var ability = _player.Character.GetComponent<CharacterGetFollowPropAbility>()!;
        Assert.True(ability.CharacterHaveKey());
        Assert.Contains("a?", _world.Log.Snapshot().Select(l => l.Text));

        _player.WalkTo(7.6f, 8f);
        _player.Release();
        _world.RunUntil(() => _world.Log.Contains("玩家身上有key"), 2f, "the door to see the key");
        Assert.Null(GameObject.Find("/Key"));
        Assert.True(Door.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);

        _world.RunFor(1.05f);
        Assert.False(Door.doorIsLocked);
        Assert.False(GameObject.Find("/Door/Lock")!.ActiveSelf);
        Assert.True(SuccessPanel.ActiveSelf);
        Assert.Equal(1, _world.Log.CountOf("门解锁了"));
    }

    [Fact]
    public void Without_the_key_the_door_shakes_and_stays_locked()
    {
        var played = HapticFeedback.PlayedCount;
        var doorX = Door.Transform.Position.X;
        _player.WalkTo(7.5f, 8f);
        _player.Release();
        _world.Step(10);

        Assert.NotEqual(doorX, Door.Transform.Position.X);
        _world.RunFor(1.2f);
        Assert.Equal(doorX, Door.Transform.Position.X, 3);
        Assert.True(Door.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(HapticFeedback.PlayedCount > played);
        Assert.Contains("PlaySelection", _world.Log.Snapshot().Select(l => l.Text));
    }
}
