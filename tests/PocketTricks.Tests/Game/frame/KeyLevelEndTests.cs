/*
 * Drives a locked door through a simulated game loop and checks how it answers a player with a
 * key, a player without one, and a key lying on it alone. The constructor loads an empty scene,
 * then places the door and hooks a counter to its end action. A test builds a player, may pick up
 * a prop by overlapping it, puts the player on the door and steps the world. Outcomes are read
 * from the door's state, the entry counter, the recorded vibrations and the log.
 */
using System.Numerics;
using _My.Scripts;
using _My.Scripts.abilities;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Tweens;
using PocketTricks.Framework.Props;
using PocketTricks.Sdks.Haptics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

/// <summary>
/// The locked door at x = 5 and a stand-in player at the origin: a "Player"-tagged box with the key-carrying
/// ability and its anchor, moved by setting its position. Keys come from the real template.
/// </summary>
public sealed class KeyLevelEndTests : IDisposable
{
    private static readonly Vector3 DoorPosition = new(5f, 0f, 0f);

    /// <summary>
    /// DoorLog keeps a line only if it equals one of these texts exactly, so unrelated engine lines
    /// drop out, and so does a deletion line naming a prop other than "Key".
    /// </summary>
    private static readonly HashSet<string> DoorTexts =
        ["a?", "删除跟随物体", "删除跟随物体Key", "玩家身上有key", "碰到了Key", "解锁动画Play！", "门解锁了"];

    private readonly TestWorld _world = new();
    private readonly List<Vibration> _vibrations = [];
    private int _entered;

    public KeyLevelEndTests()
    {
        HapticFeedback.Vibrated += _vibrations.Add;
        _world.Loop.Scenes.RegisterScene("door", () => { });
        _world.Loop.Scenes.RegisterScene("elsewhere", () => { });
        _world.Load("door");
        var door = GameObject.Instantiate(TemplateLibrary.Get("KeyLevelEnd"), DoorPosition, default).GetComponent<KeyLevelEnd>()!;
        // A fresh event replaces whatever the template carries, so _entered counts through the
        // test's own listener.
        door.OnPlayerEnterAction = new SceneEvent();
        door.OnPlayerEnterAction.AddListener(() => _entered++);
        Door = door;
    }

    public void Dispose()
    {
        // The event is static and would keep this test's list subscribed after the test. A new
        // delegate over the same list and method compares equal to the one added, so this removes
        // it.
        HapticFeedback.Vibrated -= _vibrations.Add;
        _world.Dispose();
    }

    private KeyLevelEnd Door { get; }

    /// <summary>
    /// Null until BuildPlayer runs, as are Ability and Anchor; PickUp and MovePlayer read it and
    /// would throw before that.
    /// </summary>
    private GameObject Player { get; set; } = null!;

    private CharacterGetFollowPropAbility Ability { get; set; } = null!;

    private GameObject Anchor { get; set; } = null!;

    /// <summary>
    /// With abilityOnChild the tag and collider stay on the player object while the ability and its
    /// anchor move to a child that has no collider of its own.
    /// </summary>
    private void BuildPlayer(bool abilityOnChild = false)
    {
        Player = new GameObject("Player") { Tag = "Player", LayerName = "Player" };
        Player.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.9f);
        var carrier = Player;
        if (abilityOnChild)
        {
            carrier = new GameObject("Carrier");
            carrier.Transform.SetParent(Player.Transform);
        }

        Anchor = new GameObject("CarryAnchor");
        Anchor.Transform.SetParent(carrier.Transform);
        // A carried prop trails 1.5 units to the left: with the player on the door at x = 5, the
        // anchor is at 3.5.
        Anchor.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        Ability = carrier.AddComponent<CharacterGetFollowPropAbility>();
        Ability.FollowTarget = Anchor.Transform;
    }

    private FollowProp PlaceProp(string name, Vector3 at, string tag = "Key")
    {
        var prop = GameObject.Instantiate(TemplateLibrary.Get("Key"), at, default);
        prop.Name = name;
        prop.Tag = tag;
        return prop.GetComponent<FollowProp>()!;
    }

    /// <summary>
    /// The prop is created right on the player, so the overlap itself causes the pick-up. The wait
    /// fails the test if the prop is not following within half a second.
    /// </summary>
    private FollowProp PickUp(string name = "Key", string tag = "Key")
    {
        var prop = PlaceProp(name, Player.Transform.Position, tag);
        _world.RunUntil(() => prop.isFollowing, 0.5f, $"{name} to be picked up");
        return prop;
    }

    private void MovePlayer(float x)
    {
        Player.Transform.Position = new Vector3(x, 0f, 0f);
        _world.Step(3); // enough frames for a fixed step to see the move
    }

    private List<string> DoorLog() => _world.Log.Snapshot().Select(l => l.Text).Where(DoorTexts.Contains).ToList();

    private bool LockShown => Door.LockObject!.ActiveSelf;

    [Fact]
    public void Without_a_key_the_locked_door_shakes_along_x_for_one_second_with_one_haptic_and_stays_locked()
    {
        BuildPlayer();
        _world.Step(2);
        var start = Door.Transform.Position;

        Player.Transform.Position = DoorPosition;
        _world.RunUntil(() => _world.Log.Contains("PlaySelection"), 0.5f, "the door to refuse the player");
        var offsets = new List<Vector3>();
        // Takes one offset per frame and stops at 0.95 s, just short of the end, so the tween must
        // still be playing afterwards; the extra 0.1 s then carries it past one second.
        for (var t = 0f; t < 0.95f; t += TestWorld.FrameDelta)
        {
            offsets.Add(Door.Transform.Position - start);
            _world.Step();
        }

        Assert.Equal(1, TweenSystem.Current.PlayingCount);
        _world.RunFor(0.1f);
        Assert.Equal(0, TweenSystem.Current.PlayingCount);
        Assert.Equal(start.X, Door.Transform.Position.X, 4);
        Assert.All(offsets, o => Assert.Equal(Vector2.Zero, new Vector2(o.Y, o.Z)));
        // The shake may reach 0.2 units to either side; the small extra absorbs float rounding.
        Assert.All(offsets, o => Assert.InRange(MathF.Abs(o.X), 0f, 0.2f + 1e-4f));
        // Integer division picks the ranges: with 57 samples, the first 28 are searched for the
        // early peak and those from index 45 on for the late one.
        var early = offsets.Take(offsets.Count / 2).Max(o => MathF.Abs(o.X));
        var late = offsets.Skip(offsets.Count * 4 / 5).Max(o => MathF.Abs(o.X));
        Assert.True(early > 0.1f && late < 0.05f, $"the shake fades out: first half {early}, last fifth {late}");

        Assert.Equal([new Vibration(HapticKind.Selection, 20, 40)], _vibrations);
        Assert.True(Door.doorIsLocked);
        Assert.True(LockShown);
        Assert.Equal(0, _entered);
        Assert.Empty(DoorLog());
    }

    /// <summary>
    /// The pause is spent at time scale 0, so both rows must give the same result: three paused
    /// seconds add nothing to the unlock.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void With_a_key_the_door_uses_it_and_opens_after_one_second_of_unpaused_game_time(float pausedSeconds)
    {
        BuildPlayer();
        var key = PickUp();
        Assert.True(Ability.CharacterHaveKey());
        Assert.Same(key, Ability._followProp);

        MovePlayer(DoorPosition.X);
        _world.RunUntil(() => _world.Log.Contains("玩家身上有key"), 0.5f, "the door to see the key");

        Assert.False(key.IsAlive()); // gone by the end of that frame
        Assert.Null(Ability._followProp);
        Assert.True(Door.keyLockAnim!.GetCurrentAnimatorStateInfo(0).IsName("lock"));
        Assert.Equal([new Vibration(HapticKind.Selection, 20, 40)], _vibrations);
        Assert.True(Door.doorIsLocked);

        // 0.5 s before the pause and 0.4 s after it make 0.9 s of game time, still short of the
        // unlock; the next 0.15 s crosses the one-second mark.
        _world.RunFor(0.5f);
        _world.Loop.Clock.TimeScale = 0f;
        _world.RunFor(pausedSeconds);
        _world.Loop.Clock.TimeScale = 1f;
        _world.RunFor(0.4f);
        Assert.True(Door.doorIsLocked);
        Assert.True(LockShown);
        Assert.Equal(0, _entered);

        _world.RunFor(0.15f);
        Assert.False(Door.doorIsLocked);
        Assert.False(LockShown);
        Assert.Equal(1, _entered);
        // The player is still standing on the open door, which must not fire the action a second
        // time.
        _world.RunFor(1f);
        Assert.Equal(1, _entered);
        Assert.Equal(["a?", "玩家身上有key", "删除跟随物体", "删除跟随物体Key", "解锁动画Play！", "门解锁了"], DoorLog());
    }

    [Fact]
    public void After_level_code_awaited_the_unlock_a_player_without_a_key_leaves_at_once()
    {
        BuildPlayer();
        Task unlock = Task.CompletedTask;
        // The unlock is started directly, with no player near the door, and the end action must
        // wait until one arrives.
        _world.OnLoop(() => unlock = Door.PlayDeLockAnim());
        _world.RunUntil(() => unlock.IsCompleted, 1.5f, "the unlock");
        Assert.False(Door.doorIsLocked);
        Assert.False(LockShown);
        // Drops anything recorded during the unlock, so the final check covers the player's entry
        // alone.
        _vibrations.Clear();
        var x = Door.Transform.Position.X;

        Player.Transform.Position = DoorPosition;
        // The 0.1 s limit is far below the one-second unlock, so passing means no second unlock
        // was waited for.
        _world.RunUntil(() => _entered == 1, 0.1f, "the level-end action");

        _world.Step(10);
        Assert.Equal(1, _entered);
        Assert.Equal(x, Door.Transform.Position.X);
        Assert.Empty(_vibrations);
    }

    [Fact]
    public void The_ability_on_a_child_of_the_collider_object_picks_keys_up_but_the_door_ignores_the_player()
    {
        BuildPlayer(abilityOnChild: true);
        var key = PickUp();
        Assert.Same(key, Ability._followProp);

        MovePlayer(DoorPosition.X);
        _world.RunFor(1.5f);

        // The key survives, and there is no shake or haptic either: the door does not even refuse
        // this player as it refuses one without a key.
        Assert.True(key.IsAlive());
        Assert.True(Door.doorIsLocked);
        Assert.Equal(0, _entered);
        Assert.Empty(_vibrations);
        Assert.Equal(0, TweenSystem.Current.PlayingCount);
        Assert.DoesNotContain("玩家身上有key", DoorLog());
    }

    [Fact]
    public void A_carried_prop_that_is_not_a_key_does_not_open_the_door_and_keeps_following()
    {
        BuildPlayer();
        // Built from the same template as a key, with only its name and tag changed.
        var ball = PickUp("Ball", tag: "Untagged");
        Assert.False(Ability.CharacterHaveKey());

        MovePlayer(DoorPosition.X);
        _world.RunFor(1.5f);

        Assert.True(Door.doorIsLocked);
        Assert.Equal(0, _entered);
        // The one vibration is the refusal, the same count as for a player carrying nothing.
        Assert.Single(_vibrations);
        Assert.Same(ball, Ability._followProp);
        Assert.Same(Anchor.Transform, ball.GetComponent<FollowTarget>()!.Target);
        Assert.Equal(Anchor.Transform.Position.X, ball.Transform.Position.X, 1);
    }

    [Fact]
    public void A_second_prop_takes_the_first_ones_place_and_the_first_survives_the_unlock()
    {
        BuildPlayer();
        var first = PickUp("Key");
        // Moving up first makes the second prop appear away from the first; MovePlayer later sets
        // y back to 0.
        Player.Transform.Position = new Vector3(0f, 3f, 0f);
        var second = PickUp("Key2");

        Assert.Same(second, Ability._followProp);
        Assert.True(first.isFollowing);

        MovePlayer(DoorPosition.X);
        _world.RunFor(1.2f);

        Assert.False(Door.doorIsLocked);
        Assert.Equal(1, _entered);
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(Anchor.Transform, first.GetComponent<FollowTarget>()!.Target);
        // Searches the whole log because DoorLog would filter out a line ending in "Key2".
        Assert.Contains("删除跟随物体Key2", _world.Log.Snapshot().Select(l => l.Text));
    }

    [Fact]
    public void A_key_touching_the_door_on_its_own_is_only_logged()
    {
        var key = PlaceProp("Key", DoorPosition);

        _world.RunUntil(() => _world.Log.Contains("碰到了Key"), 0.5f, "the door to notice the key");
        _world.RunFor(1.2f);

        Assert.True(key.IsAlive());
        Assert.True(Door.doorIsLocked);
        Assert.Equal(0, _entered);
        Assert.Empty(_vibrations);
        // Assert.All also passes on an empty list, but the wait above has already proved that at
        // least one such line exists.
        Assert.All(DoorLog(), t => Assert.Equal("碰到了Key", t)); // once for each of the key's two colliders
    }

    [Fact]
    public void Leaving_the_door_scene_during_the_unlock_ends_it_there()
    {
        BuildPlayer();
        PickUp();
        MovePlayer(DoorPosition.X);
        _world.RunUntil(() => _world.Log.Contains("解锁动画Play！"), 0.5f, "the unlock to start");
        // Leaves about half of the unlock to run; the 1.5 s after the scene change would be ample
        // for it to finish if it were still going.
        _world.RunFor(0.5f);

        SceneManager.LoadScene("elsewhere");
        _world.RunFor(1.5f);

        Assert.Equal("elsewhere", SceneManager.GetActiveScene().Name);
        Assert.False(_world.Log.Contains("门解锁了"));
        Assert.Equal(0, _entered);
    }
}
