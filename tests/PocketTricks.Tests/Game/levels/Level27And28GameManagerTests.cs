/*
 * Drives levels 27 and 28 through the World and Phone that PhoneTest supplies, either by key
 * presses that stand for phone gestures or by setting the accelerometer directly. The level 27
 * tests count the keys left in the scene, while the level 28 tests follow the lifted distance, the
 * log and the player's jump height. Each test loads its own scene and lets it run briefly before
 * touching the phone.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level27And28GameManagerTests : PhoneTest
{
    private static CharacterJump Jump => GameObject.Find("/LevelFrame/Player")!.GetComponent<CharacterJump>()!;

    [Fact]
    public void Level_27_face_down_twice_during_and_after_the_light_makes_one_key()
    {
        Assert.True(World.Load("27"));
        World.Step(2);
        Phone.Press(Keys.F);
        World.Step(10);
        // These presses arrive while the light from the first one is still playing, and the next
        // pair comes after two more seconds. Neither may add a key, a log line or a vibration.
        Phone.Press(Keys.F, Keys.F);
        World.RunFor(2f);
        Phone.Press(Keys.F, Keys.F);
        World.RunFor(2f);

        var keys = new List<FollowProp>();
        GameObject.FindObjectsOfType(keys);
        Assert.Single(keys);
        Assert.Equal(1, World.Log.CountOf("Device is face down"));
        Assert.Equal(1, World.Log.CountOf("PlayMedium"));
    }

    [Fact]
    public void Level_27_unloaded_while_the_light_plays_makes_no_key()
    {
        Assert.True(World.Load("27"));
        World.Step(2);
        Phone.Press(Keys.F);
        World.Step(10);
        // Leaving after ten frames cuts the light short; the two seconds that follow would be
        // enough for a late key to show up.
        World.Loop.Scenes.LoadScene("Home");
        World.RunFor(2f);
        Assert.Null(GameObject.FindWithTag("Key"));
    }

    // A y reading that, held for one 0.5 s frame from rest, moves the phone exactly the given distance.
    private static float ReadingFor(float metres)
    {
        var y = metres / 0.25f / 9.81f;
        while ((y * 9.81f * 0.5f) * 0.5f < metres)
        {
            y = MathF.BitIncrement(y);
        }

        while ((MathF.BitDecrement(y) * 9.81f * 0.5f) * 0.5f >= metres)
        {
            y = MathF.BitDecrement(y);
        }

        return y;
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    public void Level_28_jumps_from_exactly_half_a_metre(float metres, bool jumps)
    {
        Assert.True(World.Load("28"));
        World.RunFor(0.5f);
        Phone.Device.Acceleration = Phone.Device.Acceleration with { Y = ReadingFor(metres) };
        // A single long frame keeps the distance free of summed rounding, so 0.5 can be tested as
        // an inclusive limit.
        World.Step(1, 0.5f);
        Assert.Equal(jumps, World.Log.Contains("手机向上移动了0.5米"));
        Assert.Equal(jumps ? 7f : CharacterJump.DefaultJumpHeight, Jump.JumpHeight);
    }

    [Fact]
    public void Level_28_a_reading_below_a_tenth_of_g_drops_the_speed_and_keeps_the_distance()
    {
        Assert.True(World.Load("28"));
        World.RunFor(0.5f);
        Phone.Device.Acceleration = Phone.Device.Acceleration with { Y = 1f };
        // One 0.2 s frame at a reading of 1 gives 9.81 * 0.2 = 1.962 m/s and 1.962 * 0.2 = 0.3924
        // m, hence the 0.39 below.
        World.Step(1, 0.2f);
        Phone.Device.Acceleration = Phone.Device.Acceleration with { Y = 0.099f };
        World.Step();
        var lines = World.Log.Snapshot();
        Assert.Equal("Vertical Velocity: 0 m/s", lines[^2].Text);
        // The previous frame's distance is expected four entries before the last line, so a change
        // in how many lines a frame logs breaks this index.
        Assert.Equal(lines[^5].Text, lines[^1].Text);
        Assert.StartsWith("Vertical Distance: 0.39", lines[^1].Text);
    }

    [Fact]
    public void Level_28_a_second_lift_within_the_reset_only_resets_the_distance_and_the_height_ends_at_5()
    {
        Assert.True(World.Load("28"));
        World.RunFor(0.5f);
        Phone.Press(Keys.L);
        Phone.Step(17);
        Assert.Equal(1, World.Log.CountOf("手机向上移动了0.5米"));
        // The upward speed of the first jump is kept for comparison: a second jump would push it
        // back up, while a lone jump only loses speed.
        var rising = GameObject.Find("/LevelFrame/Player")!.GetComponent<CharacterController2D>()!.Speed.Y;
        Phone.Press(Keys.L);
        Phone.Step(10);
        Assert.Equal(2, World.Log.CountOf("手机向上移动了0.5米"));
        Assert.True(GameObject.Find("/LevelFrame/Player")!.GetComponent<CharacterController2D>()!.Speed.Y < rising, "no second jump");
        Assert.Equal(7f, Jump.JumpHeight);
        // The height is still 7 ten frames after the second lift and has gone to 5 fifteen frames
        // later, so the second lift does not leave it raised.
        Phone.Step(15);
        Assert.Equal(5f, Jump.JumpHeight);
    }
}
