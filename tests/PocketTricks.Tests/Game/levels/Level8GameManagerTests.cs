/*
 * Checks level 8, where turning the phone upside down makes a key and turning it back lets the key
 * fall. The tests write the gyroscope's Z angle through Tilt, step the world and look at the key
 * found by tag. Readings have no effect during a grace period of about two seconds after the
 * start, so most tests first run 2.1 s. The manager's own test handlers and a phone with no
 * gyroscope are covered too.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Timing;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level8GameManagerTests : PhoneTest
{
    public Level8GameManagerTests()
    {
        Assert.True(World.Load("8"));
        World.Step(2);
    }

    private float Tilt
    {
        set => Phone.Device.Gyroscope.AttitudeEulerDegrees = new Vector3(0f, 0f, value);
    }

    private static GameObject? Key => GameObject.FindWithTag("Key");

    /// <summary>
    /// The band runs from 240 to 300 degrees with both ends included: 239.9 and 300.1 already fall
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(240f, true)]
    [InlineData(300f, true)]
    [InlineData(250f, true)]
    [InlineData(239.9f, false)]
    [InlineData(300.1f, false)]
    [InlineData(180f, false)]
    public void The_key_appears_only_inside_the_upside_down_band(float z, bool appears)
    {
        World.RunFor(2.1f);
        Tilt = z;
        World.Step(2);
        Assert.Equal(appears, Key != null);
    }

    /// <summary>
    /// 130 still drops the key and 131 does not. The angle is not wrapped: 350 counts as far from
    /// upright, although it is only 10 degrees from 0.
    /// </summary>
    [Theory]
    [InlineData(130f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(131f, 0f)]
    [InlineData(350f, 0f)]
    public void The_key_falls_once_the_phone_is_back_within_130_degrees(float z, float gravity)
    {
        World.RunFor(2.1f);
        // The key must exist before it can fall, so the phone is first held inside the band for
        // one frame.
        Tilt = 270f;
        World.Step();
        Tilt = z;
        World.Step();
        Assert.Equal(gravity, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void A_phone_held_over_from_the_start_waits_out_the_grace_then_makes_one_key_and_logs_every_frame()
    {
        Tilt = 250f;
        World.RunFor(1.9f);
        Assert.Null(Key);

        // With time frozen, a further second does not use up the grace. Scaled time stands at a
        // little over 1.9 s until the 0.3 s below carries it past two.
        GameTime.TimeScale = 0f;
        World.RunFor(1f);
        Assert.Null(Key);
        GameTime.TimeScale = 1f;

        World.RunFor(0.3f);
        Assert.NotNull(Key);
        var logged = World.Log.CountOf("向上掉落钥匙");
        World.Step(10);
        // The line is logged again on every frame the phone stays in the band, while the number of
        // keys remains one.
        Assert.Equal(logged + 10, World.Log.CountOf("向上掉落钥匙"));
        Assert.Equal(1, CountKeys());
    }

    [Fact]
    public void The_test_handlers_make_no_second_key_and_drop_nothing_before_there_is_one()
    {
        var manager = GameObject.Find("/LevelGameManager")!.GetComponent<_My.Scripts.Level.Level8GameManager>()!;
        manager.TestDownKey();
        Assert.Null(Key);
        manager.TestSpawnKey();
        manager.TestSpawnKey();
        World.Step();
        Assert.Equal(1, CountKeys());
        // A new key hangs in place with no gravity until it is told to drop.
        Assert.Equal(0f, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
        manager.TestDownKey();
        Assert.Equal(1f, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void Without_a_gyroscope_the_phone_is_not_read()
    {
        Phone.Device.Gyroscope.Supported = false;
        // The constructor has already started the level with a gyroscope, so it is loaded again to
        // start without one.
        Assert.True(World.Load("8"));
        World.Step(2);
        Assert.True(World.Log.Contains("不支持陀螺仪"));
        World.RunFor(2.1f);
        Tilt = 270f;
        World.Step(3);
        Assert.Null(Key);
    }

    private static int CountKeys()
    {
        // A search by tag yields one object and would hide a duplicate, so the FollowProp
        // components are counted instead.
        var found = new List<FollowProp>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }
}
