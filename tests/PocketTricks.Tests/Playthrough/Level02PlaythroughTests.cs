/*
 * Plays level 2 both ways: with the key fetched from the ledge the door opens after a delay,
 * without it the door shakes and stays shut. Door looks the object up on each use, and the asserts
 * follow its state over time, so the waits between them are part of what is tested.
 */
using _My.Scripts;
using _My.Scripts.abilities;
using PocketTricks.Engine.Core;
using PocketTricks.Sdks.Haptics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level02PlaythroughTests() : LevelTest("2")
{
    private static KeyLevelEnd Door => GameObject.Find("/Door")!.GetComponent<KeyLevelEnd>()!;

    [Fact]
    public void Fetching_the_key_from_the_ledge_opens_the_door()
    {
        Player.WalkTo(-2.6f);
        Player.Jump();
        // Grounded alone would already hold on the lower ground; the height above -1 makes sure it
        // is the ledge.
        World.RunUntil(() => Player.Grounded && Player.Y > -1f, 3f, "the player to land on the ledge");
        Player.WalkTo(-6.5f);
        var ability = Player.Character.GetComponent<CharacterGetFollowPropAbility>()!;
        Assert.True(ability.CharacterHaveKey());
        Assert.Contains("a?", World.Log.Snapshot().Select(l => l.Text));

        Player.WalkTo(7.6f, 8f);
        Player.Release();
        World.RunUntil(() => World.Log.Contains("玩家身上有key"), 2f, "the door to see the key");
        // The key is used up at once, while the lock and the success panel follow later. At this
        // moment the door must still be locked; 1.05 seconds on it is open.
        Assert.Null(GameObject.Find("/Key"));
        Assert.True(Door.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);

        World.RunFor(1.05f);
        Assert.False(Door.doorIsLocked);
        Assert.False(GameObject.Find("/Door/Lock")!.ActiveSelf);
        Assert.True(SuccessPanel.ActiveSelf);
        Assert.Equal(1, World.Log.CountOf("门解锁了"));
    }

    [Fact]
    public void Without_the_key_the_door_shakes_and_stays_locked()
    {
        // Compared as a before and after, since the count needn't be zero when the test begins.
        var played = HapticFeedback.PlayedCount;
        var doorX = Door.Transform.Position.X;
        Player.WalkTo(7.5f, 8f);
        Player.Release();
        World.Step(10);

        // Ten frames in, the door is caught away from its place; after a further 1.2 seconds it
        // must be back there to three decimals.
        Assert.NotEqual(doorX, Door.Transform.Position.X);
        World.RunFor(1.2f);
        Assert.Equal(doorX, Door.Transform.Position.X, 3);
        Assert.True(Door.doorIsLocked);
        Assert.False(SuccessPanel.ActiveSelf);
        Assert.True(HapticFeedback.PlayedCount > played);
        Assert.Contains("PlaySelection", World.Log.Snapshot().Select(l => l.Text));
    }
}
