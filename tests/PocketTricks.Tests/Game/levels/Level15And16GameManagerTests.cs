using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level15And16GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;

    public Level15And16GameManagerTests() => _phone = new PhoneInHand(_world);

    public void Dispose()
    {
        _world.Dispose();
        _phone.Dispose();
    }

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
        Assert.True(_world.Load("15"));
        _world.Step(2);
        Assert.False(Jump.AbilityPermitted);
        Assert.False(Walk.AbilityPermitted);

        _phone.Device.Battery = battery;
        _world.Step();
        Assert.Equal(moves, Jump.AbilityPermitted);
        Assert.Equal(moves, Walk.AbilityPermitted);
        Assert.Equal(moves ? "正在充电" : "没有正在充电", _world.Log.Snapshot()[^1].Text);

        _phone.Device.Battery = moves ? BatteryStatus.Discharging : BatteryStatus.Full;
        _world.Step();
        Assert.Equal(!moves, Jump.AbilityPermitted);
        Assert.Equal(!moves, Walk.AbilityPermitted);
    }

    private void LoadLevel16WithJumpHeight(float h)
    {
        Assert.True(_world.Load("16"));
        _world.Step();
        Jump.JumpHeight = h;
    }

    [Theory]
    [InlineData(0, 255, false, 10f)]
    [InlineData(255, 255, false, 20f)]
    [InlineData(128, 255, false, 15.0196f)]
    [InlineData(300, 400, true, 21.7647f)]
    [InlineData(128, 0, false, 15.0196f)]
    [InlineData(128, -1, false, 15.0196f)]
    public void Level_16_the_jump_height_is_h_times_brightness_plus_one_times_two(int brightness, int max, bool maxQueryFails, float height)
    {
        _phone.Device.Brightness = brightness;
        _phone.Device.MaxBrightness = max;
        _phone.Device.MaxBrightnessQueryFails = maxQueryFails;
        LoadLevel16WithJumpHeight(5f);

        _world.RunFor(1.05f);
        Assert.Equal(height, Jump.JumpHeight, 3);
        Assert.True(_world.Log.Contains("android最大亮度值:" + (maxQueryFails || max <= 0 ? 255 : max)));

        // more reads at the same brightness do not compound
        _world.RunFor(3.1f);
        Assert.Equal(height, Jump.JumpHeight, 3);
    }

    [Fact]
    public void Level_16_reads_nothing_while_paused_and_a_failed_read_keeps_the_height()
    {
        _phone.Device.Brightness = 255;
        LoadLevel16WithJumpHeight(5f);
        GameTime.TimeScale = 0f;
        _world.RunFor(2f);
        GameTime.TimeScale = 1f;
        Assert.Equal(5f, Jump.JumpHeight);
        Assert.Equal(0, _world.Log.CountOf("android最大亮度值:255"));

        _world.RunFor(1.05f);
        Assert.Equal(20f, Jump.JumpHeight, 3);

        _phone.Device.BrightnessReadFails = true;
        _phone.Device.Brightness = 0;
        _world.RunFor(1.05f);
        Assert.Equal(20f, Jump.JumpHeight, 3);
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.Contains("SettingNotFoundException", StringComparison.Ordinal));

        _phone.Device.BrightnessReadFails = false;
        _world.RunFor(1.05f);
        Assert.Equal(10f, Jump.JumpHeight, 3);
    }
}
