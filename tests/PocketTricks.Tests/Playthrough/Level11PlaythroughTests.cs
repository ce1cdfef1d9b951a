using System.Numerics;
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level11PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;
    private readonly ScenePointer _mouse;

    public Level11PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        _mouse = new ScenePointer(_world);
        Assert.True(_world.Load("11"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static GameObject DeleteButton => GameObject.Find("/DeleteButton")!;

    private static Vector2 Lock => At("/Door/Lock");

    private static Vector2 At(string path)
    {
        var p = GameObject.Find(path)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Holding_the_lock_brings_up_delete_and_deleting_it_opens_the_door()
    {
        Assert.False(DeleteButton.ActiveSelf);

        // a short press is not enough
        _mouse.Hold(Lock, 1f);
        Assert.False(DeleteButton.ActiveSelf);

        _mouse.Hold(Lock, 1.6f);
        Assert.True(DeleteButton.ActiveSelf);

        _mouse.Click(At("/DeleteButton"));
        _world.RunFor(1.1f);
        Assert.False(GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!.doorIsLocked);

        _player.WalkTo(6f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }

    [Fact]
    public void Without_deleting_the_lock_the_door_stays_shut()
    {
        _player.WalkTo(6f, 8f);
        _player.Release();
        _world.RunFor(1.5f);

        Assert.True(GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
