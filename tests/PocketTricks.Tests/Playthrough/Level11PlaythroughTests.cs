/*
 * Plays scene "11" with a simulated pointer that holds and clicks at world positions. Holding the
 * lock long enough shows the delete button, and clicking that unlocks the door so the player can
 * leave. The second test walks to the same place without touching the lock and expects the door
 * locked and no success.
 */
using System.Numerics;
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level11PlaythroughTests : LevelTest
{
    private readonly ScenePointer _mouse;

    public Level11PlaythroughTests()
        : base("11")
    {
        _mouse = new ScenePointer(World);
    }

    private static GameObject DeleteButton => GameObject.Find("/DeleteButton")!;

    private static Vector2 Lock => At("/Door/Lock");

    /// <summary>
    /// Drops Z, because the pointer works with flat world positions. A missing path fails here with
    /// a null reference.
    /// </summary>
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
        // The door is checked only after this wait, so the unlocking need not happen in the frame
        // of the click.
        World.RunFor(1.1f);
        Assert.False(GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!.doorIsLocked);

        Player.WalkTo(6f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }

    [Fact]
    public void Without_deleting_the_lock_the_door_stays_shut()
    {
        Player.WalkTo(6f, 8f);
        Player.Release();
        World.RunFor(1.5f);

        // Checking the door as well as the panel shows that the lock itself is still on.
        Assert.True(GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
