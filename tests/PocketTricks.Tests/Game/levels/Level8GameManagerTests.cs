using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Timing;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level8GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;

    public Level8GameManagerTests()
    {
        _phone = new PhoneInHand(_world);
        Assert.True(_world.Load("8"));
        _world.Step(2);
    }

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

    private float Tilt
    {
        set => _phone.Device.Gyroscope.AttitudeEulerDegrees = new Vector3(0f, 0f, value);
    }

    private static GameObject? Key => GameObject.FindWithTag("Key");

    [Theory]
    [InlineData(240f, true)]
    [InlineData(300f, true)]
    [InlineData(250f, true)]
    [InlineData(239.9f, false)]
    [InlineData(300.1f, false)]
    [InlineData(180f, false)]
    public void The_key_appears_only_inside_the_upside_down_band(float z, bool appears)
    {
        _world.RunFor(2.1f);
        Tilt = z;
        _world.Step(2);
        Assert.Equal(appears, Key != null);
    }

    [Theory]
    [InlineData(130f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(131f, 0f)]
    [InlineData(350f, 0f)]
    public void The_key_falls_once_the_phone_is_back_within_130_degrees(float z, float gravity)
    {
        _world.RunFor(2.1f);
        Tilt = 270f;
        _world.Step();
        Tilt = z;
        _world.Step();
        Assert.Equal(gravity, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void A_phone_held_over_from_the_start_waits_out_the_grace_then_makes_one_key_and_logs_every_frame()
    {
        Tilt = 250f;
        _world.RunFor(1.9f);
        Assert.Null(Key);

        GameTime.TimeScale = 0f;
        _world.RunFor(1f);
        Assert.Null(Key);
        GameTime.TimeScale = 1f;

        _world.RunFor(0.3f);
        Assert.NotNull(Key);
        var logged = _world.Log.CountOf("向上掉落钥匙");
        _world.Step(10);
        Assert.Equal(logged + 10, _world.Log.CountOf("向上掉落钥匙"));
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
        _world.Step();
        Assert.Equal(1, CountKeys());
        Assert.Equal(0f, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
        manager.TestDownKey();
        Assert.Equal(1f, Key!.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void Without_a_gyroscope_the_phone_is_not_read()
    {
        _phone.Device.Gyroscope.Supported = false;
        Assert.True(_world.Load("8"));
        _world.Step(2);
        Assert.True(_world.Log.Contains("不支持陀螺仪"));
        _world.RunFor(2.1f);
        Tilt = 270f;
        _world.Step(3);
        Assert.Null(Key);
    }

    private static int CountKeys()
    {
        var found = new List<FollowProp>();
        GameObject.FindObjectsOfType(found);
        return found.Count;
    }
}
