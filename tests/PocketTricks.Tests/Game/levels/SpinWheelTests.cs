/*
 * Loads level 13 and drives the /Roulette wheel by setting its angle, firing StartSpinEvent and
 * running past the end of the spin. A spin comes to rest at the angle it started from, and that
 * angle decides whether a Key or a WheelEnemy is released. Results are read from the scene's root
 * objects, the wheel's flags and the log.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class SpinWheelTests : IDisposable
{
    /// <summary>
    /// The spin length the tests count on, in seconds; Spin runs 0.1 s longer so that the landing
    /// has been handled when it returns.
    /// </summary>
    private const float SpinSeconds = 2f;

    private readonly TestWorld _world = new();

    public SpinWheelTests()
    {
        Assert.True(_world.Load("13"));
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private static SpinWheel Wheel => GameObject.Find("/Roulette")!.GetComponent<SpinWheel>()!;

    private static Transform WheelTransform => GameObject.Find("/Roulette/Wheel")!.Transform;

    /// <summary>
    /// Looks at root objects only, so a same-named object deeper in the scene is not counted, and
    /// skips those already destroyed.
    /// </summary>
    private static int Count(string name)
    {
        var n = 0;
        foreach (var root in PocketTricks.Engine.Scenes.SceneManager.GetActiveScene().RootObjects)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Turns the wheel the way a twist does, to exactly this angle.</summary>
    private void TurnTo(float degrees)
    {
        var roll = WheelTransform.GameObject.GetComponent<FingerRoll>()!;
        // Without damping a single step is enough to bring the wheel to the set angle.
        roll.Damping = 0f;
        roll.Angle = degrees;
        _world.Step();
    }

    private void Spin()
    {
        StartSpinEvent.Trigger(StartSpinEventType.StartSpin);
        _world.RunFor(SpinSeconds + 0.1f);
    }

    /// <summary>
    /// The cases mark the edges of the enemy window around zero: 25 and 335 are inside, 25.5 and
    /// 334.5 outside. The start angle of -15 is the same as 345 and so is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, "WheelEnemy")]
    [InlineData(25f, "WheelEnemy")]
    [InlineData(25.5f, "Key")]
    [InlineData(30f, "Key")]
    [InlineData(300f, "Key")]
    [InlineData(334.5f, "Key")]
    [InlineData(335f, "WheelEnemy")]
    [InlineData(-15f, "WheelEnemy")]
    public void Five_whole_turns_end_where_they_began_and_the_window_of_zero_gives_the_enemy(float angle, string released)
    {
        TurnTo(angle);
        Spin();

        // The C# remainder keeps the sign, so -15 % 360 stays -15; adding 360 and taking the
        // remainder again gives 345, the form that the log line uses. An angle of 25 comes out as
        // 25.
        var rest = (angle % 360f + 360f) % 360f;
        Assert.Contains("wheel.rotation.eulerAngles.z:" + rest.ToString(System.Globalization.CultureInfo.InvariantCulture), _world.Log.Snapshot().Select(l => l.Text));
        Assert.Equal(1, Count(released));
        Assert.Equal(0, Count(released == "Key" ? "WheelEnemy" : "Key"));
        Assert.Equal(released == "Key", Wheel.keyIsSpawn);
    }

    [Fact]
    public void The_key_comes_once_while_the_enemy_comes_on_every_landing_in_the_window()
    {
        TurnTo(90f);
        Spin();
        Spin();
        Assert.Equal(1, Count("Key"));
        Assert.Equal(1, _world.Log.CountOf("shengcheng key"));

        TurnTo(0f);
        Spin();
        Spin();
        Assert.Equal(2, Count("WheelEnemy"));
        Assert.Equal(1, Count("Key"));
    }

    [Fact]
    public void A_spin_locks_out_the_twist_and_a_second_hit_until_it_rests()
    {
        var twist = WheelTransform.GameObject.GetComponent<FingerTwist>()!;
        var roll = WheelTransform.GameObject.GetComponent<FingerRoll>()!;
        Assert.True(roll.Enabled);

        StartSpinEvent.Trigger(StartSpinEventType.StartSpin);
        _world.RunFor(1f);
        // Fired halfway through the first spin. If it restarted the wheel, the spin would last
        // until about 3 s and the checks at 2.1 s would fail.
        StartSpinEvent.Trigger(StartSpinEventType.StartSpin);
        Assert.True(Wheel.isRotation);
        Assert.False(twist.Enabled);
        Assert.False(roll.Enabled);

        _world.RunFor(1.1f);
        Assert.False(Wheel.isRotation);
        Assert.True(twist.Enabled);
        Assert.True(roll.Enabled);

        // Another full spin length would reveal a second hit that had been queued; one enemy and
        // one landing line show it was dropped.
        _world.RunFor(SpinSeconds);
        Assert.Equal(1, Count("WheelEnemy"));
        Assert.Equal(1, _world.Log.Snapshot().Count(l => l.Text.StartsWith("wheel.rotation.eulerAngles.z:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second value is added to the button's height, so -0.9 puts the body below it and 0.5
    /// above. The Key case comes from below as well, but is refused because it is no character.
    /// </summary>
    [Theory]
    [InlineData("Player", -0.9f, true)]
    [InlineData("Player", 0f, false)]
    [InlineData("Player", 0.5f, false)]
    [InlineData("Key", -0.5f, false)]
    public void Only_a_character_coming_from_below_starts_the_spin(string who, float below, bool spins)
    {
        var button = GameObject.Find("/SpinButton")!.Transform.Position;
        var body = who == "Player"
            ? GameObject.Find("/LevelFrame/Player")!
            : GameObject.Instantiate(PocketTricks.Engine.Scenes.TemplateLibrary.Get("Key"), new Vector3(button.X + 3f, button.Y, 0f), Vector3.Zero);

        // held exactly where it is put: the controller would nudge it out of the button's block
        var controller = body.GetComponent<PocketTricks.Framework.Characters.CharacterController2D>();
        if (controller != null)
        {
            controller.Enabled = false;
        }

        body.Transform.Position = new Vector3(button.X, button.Y + below, 0f);
        _world.Step(2);

        Assert.Equal(spins, Wheel.isRotation);
    }
}
