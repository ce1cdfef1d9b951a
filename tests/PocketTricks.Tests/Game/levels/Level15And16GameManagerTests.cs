/*
 * Checks the two levels that read the phone's hardware. In level 15 jumping and walking are
 * permitted while the battery is charging or full; in level 16 the jump height follows the screen
 * brightness, read about once a second of game time. Tests change the simulated phone's values and
 * then step the world, since the levels pick them up by polling.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level15And16GameManagerTests : PhoneTest
{
    private static Character Player => GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;

    private static CharacterJump Jump => Player.FindAbility<CharacterJump>()!;

    private static CharacterHorizontalMovement Walk => Player.FindAbility<CharacterHorizontalMovement>()!;

    [Theory]
    [InlineData(BatteryStatus.Charging, true)]
    [InlineData(BatteryStatus.Full, true)]
    [InlineData(BatteryStatus.NotCharging, false)]
    [InlineData(BatteryStatus.Discharging, false)]
    [InlineData(BatteryStatus.Unknown, false)]
    public void Level_15_both_abilities_follow_the_battery_from_the_next_frame(BatteryStatus battery, bool moves)
    {
        Assert.True(World.Load("15"));
        World.Step(2);
        // Both abilities start off, so a permitted one after the change must come from the
        // battery.
        Assert.False(Jump.AbilityPermitted);
        Assert.False(Walk.AbilityPermitted);

        Phone.Device.Battery = battery;
        World.Step();
        Assert.Equal(moves, Jump.AbilityPermitted);
        Assert.Equal(moves, Walk.AbilityPermitted);
        Assert.Equal(moves ? "正在充电" : "没有正在充电", World.Log.Snapshot()[^1].Text);

        // Switches to the opposite state, so that a case covers turning the abilities on as well
        // as off.
        Phone.Device.Battery = moves ? BatteryStatus.Discharging : BatteryStatus.Full;
        World.Step();
        Assert.Equal(!moves, Jump.AbilityPermitted);
        Assert.Equal(!moves, Walk.AbilityPermitted);
    }

    /// <summary>
    /// Sets the height after the level's first frame and before its first brightness read, so h is
    /// the base for the results below.
    /// </summary>
    private void LoadLevel16WithJumpHeight(float h)
    {
        Assert.True(World.Load("16"));
        World.Step();
        Jump.JumpHeight = h;
    }

    /// <summary>
    /// At 128 of 255 the height is 5 * (128 / 255 + 1) * 2 = 15.0196. A failed query or a maximum
    /// of 0 or less falls back to 255, so 300 gives 5 * (300 / 255 + 1) * 2 = 21.7647 although 400
    /// was set.
    /// </summary>
    [Theory]
    [InlineData(0, 255, false, 10f)]
    [InlineData(255, 255, false, 20f)]
    [InlineData(128, 255, false, 15.0196f)]
    [InlineData(300, 400, true, 21.7647f)]
    [InlineData(128, 0, false, 15.0196f)]
    [InlineData(128, -1, false, 15.0196f)]
    public void Level_16_the_jump_height_is_h_times_brightness_plus_one_times_two(int brightness, int max, bool maxQueryFails, float height)
    {
        Phone.Device.Brightness = brightness;
        Phone.Device.MaxBrightness = max;
        Phone.Device.MaxBrightnessQueryFails = maxQueryFails;
        LoadLevel16WithJumpHeight(5f);

        // Just over a second, enough for the first read.
        World.RunFor(1.05f);
        Assert.Equal(height, Jump.JumpHeight, 3);
        Assert.True(World.Log.Contains("android最大亮度值:" + (maxQueryFails || max <= 0 ? 255 : max)));

        // more reads at the same brightness do not compound
        World.RunFor(3.1f);
        Assert.Equal(height, Jump.JumpHeight, 3);
    }

    [Fact]
    public void Level_16_reads_nothing_while_paused_and_a_failed_read_keeps_the_height()
    {
        Phone.Device.Brightness = 255;
        LoadLevel16WithJumpHeight(5f);
        // Two seconds of frames pass at time scale 0, so a timer running on real or unscaled time
        // would be caught here.
        GameTime.TimeScale = 0f;
        World.RunFor(2f);
        GameTime.TimeScale = 1f;
        Assert.Equal(5f, Jump.JumpHeight);
        Assert.Equal(0, World.Log.CountOf("android最大亮度值:255"));

        World.RunFor(1.05f);
        Assert.Equal(20f, Jump.JumpHeight, 3);

        Phone.Device.BrightnessReadFails = true;
        // Brightness 0 would bring the height down to 10 if the failed read were used, so staying
        // at 20 shows that it was skipped.
        Phone.Device.Brightness = 0;
        World.RunFor(1.05f);
        Assert.Equal(20f, Jump.JumpHeight, 3);
        Assert.Contains(World.Log.Snapshot(), l => l.Text.Contains("SettingNotFoundException", StringComparison.Ordinal));

        Phone.Device.BrightnessReadFails = false;
        World.RunFor(1.05f);
        // 5 * (0 + 1) * 2 = 10: polling survived the failure and still works from the base of 5,
        // not from 20.
        Assert.Equal(10f, Jump.JumpHeight, 3);
    }
}
