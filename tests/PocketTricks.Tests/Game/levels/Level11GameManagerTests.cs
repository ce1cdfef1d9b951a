/*
 * Follows level 11's lock from long press to open door, with a scripted pointer on the loaded
 * scene. Holding the lock brings up the delete button, and tapping that button starts an unlock
 * which opens the door about a second later. The log counts show how often a step fired, the door
 * and button states what it changed.
 */
using System.Numerics;
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Level11GameManagerTests : IDisposable
{
    private const string LongPressLog = "执行一次长按的逻辑";

    private readonly TestWorld _world = new();
    private readonly ScenePointer _mouse;

    public Level11GameManagerTests()
    {
        _mouse = new ScenePointer(_world);
        Assert.True(_world.Load("11"));
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private static GameObject DeleteButton => GameObject.Find("/DeleteButton")!;

    private static KeyLevelEnd Door => GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!;

    private static Vector2 At(string path)
    {
        var p = GameObject.Find(path)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// 1.45 s and 1.55 s lie on either side of the 1.5 s threshold; 3 s shows that holding on for
    /// twice as long does not fire again.
    /// </summary>
    [Theory]
    [InlineData(1.45f, false)]
    [InlineData(1.55f, true)]
    [InlineData(3f, true)]
    public void Holding_the_lock_for_a_second_and_a_half_brings_up_the_delete_button_once(float seconds, bool shown)
    {
        _mouse.Hold(At("/Door/Lock"), seconds);

        Assert.Equal(shown, DeleteButton.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, _world.Log.CountOf(LongPressLog));
        Assert.True(Door.doorIsLocked);
    }

    [Fact]
    public void A_second_long_press_fires_again_and_changes_nothing_more()
    {
        _mouse.Hold(At("/Door/Lock"), 1.6f);
        _mouse.Hold(At("/Door/Lock"), 1.6f);

        Assert.Equal(2, _world.Log.CountOf(LongPressLog));
        Assert.True(DeleteButton.ActiveSelf);
    }

    [Fact]
    public void Each_tap_of_delete_plays_the_unlock_again_and_the_door_stays_open()
    {
        _mouse.Hold(At("/Door/Lock"), 1.6f);
        _mouse.Click(At("/DeleteButton"));
        Assert.Equal(1, _world.Log.CountOf("解锁动画Play！"));
        // The unlock has started, but the door stays locked until it has run its course.
        Assert.True(Door.doorIsLocked);

        // Slightly over a second, enough for the unlock to finish and hide the lock.
        _world.RunFor(1.05f);
        Assert.False(Door.doorIsLocked);
        Assert.False(GameObject.Find("/Door/Lock")!.ActiveSelf);

        // The button is still active after the door opens, so a second tap reaches it and replays
        // the unlock without locking the door.
        _mouse.Click(At("/DeleteButton"));
        _world.RunFor(1.05f);
        Assert.Equal(2, _world.Log.CountOf("解锁动画Play！"));
        Assert.False(Door.doorIsLocked);
        Assert.True(DeleteButton.ActiveSelf);
    }
}
