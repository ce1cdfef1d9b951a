/*
 * Tries the same jump at the wall in scene "16" twice, first at the default brightness and then at
 * the highest. Only the second may get over and reach the exit.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level16PlaythroughTests() : DeviceLevelTest("16")
{
    private void JumpTheWall()
    {
        Player.WalkTo(-1.2f, 5f);
        Player.Jump();
        World.RunFor(1.5f);
    }

    [Fact]
    public void At_the_default_brightness_the_wall_is_too_high_at_full_brightness_it_is_cleared()
    {
        World.RunFor(1.2f);
        JumpTheWall();
        Assert.True(Player.X < 1f, "the wall stops a jump at the default brightness");

        // Six presses must bring the brightness to its maximum, which the next line confirms
        // before the jump is tried again.
        Phone.Press(Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus, Keys.OemPlus);
        Assert.Equal(Phone.Device.MaxBrightness, Phone.Device.Brightness);
        Player.Release();
        // Walks back from the wall so that the second try has a run-up too.
        Player.WalkTo(-4f, 5f);
        World.RunFor(1.2f);
        JumpTheWall();
        Player.WalkTo(7f, 5f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 2f, "the success panel");
    }
}
