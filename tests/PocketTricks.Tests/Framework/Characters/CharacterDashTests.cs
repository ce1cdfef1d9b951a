/*
 * Checks how far, which way and when a player dashes, and what stops the dash. The tests share no
 * state: a test makes its own TestWorld, builds blocks and a player through a CharacterRig, then
 * starts a dash with the button or with DashStart. Time moves only when the world is stepped, so
 * asserts follow a Tap or RunFor.
 */
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public class CharacterDashTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dash_carries_the_character_its_distance_the_way_it_faces_without_falling(bool facingRight)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        // Starting three units up keeps the player falling when the dash begins, so a steady feet
        // height can only come from the dash.
        rig.AddPlayer(0f, 3f);
        rig.Player.IsFacingRight = facingRight;
        world.RunFor(0.1f);

        rig.Tap("Dash");
        // Read after Tap, which has already run the dash's first frame; the 0.1 tolerance below
        // leaves room for that.
        var startX = rig.X;
        var startFeet = rig.Feet;
        Assert.Equal(CharacterMovementState.Dashing, rig.Player.MovementState);
        world.RunFor(CharacterDash.DefaultDashDuration);
        Assert.InRange(rig.Feet, startFeet - 0.01f, startFeet + 0.01f);
        world.RunFor(0.2f);

        var moved = facingRight ? rig.X - startX : startX - rig.X;
        Assert.InRange(moved, CharacterDash.DefaultDashDistance - 0.1f, CharacterDash.DefaultDashDistance + 0.1f);
        Assert.False(rig.Ability<CharacterDash>().IsDashing);
        Assert.True(rig.Feet < startFeet - 0.1f, "gravity is back after the dash");
    }

    [Fact]
    public void A_dash_waits_for_its_cooldown_and_stops_at_a_wall()
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.Block(2f, 0f, 3f, 5f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();
        var dash = rig.Ability<CharacterDash>();

        Assert.True(dash.DashStart());
        world.RunFor(0.1f);
        Assert.False(dash.DashStart());
        world.RunFor(0.2f);

        Assert.False(dash.IsDashing);
        // X is the body's centre, so it rests half a body width short of the wall face at 2.
        Assert.InRange(rig.X, 1.55f, 1.601f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_dash_button_starts_a_dash_only_while_its_input_is_on(bool inputEnabled, bool dashes)
    {
        using var world = new TestWorld();
        var rig = new CharacterRig(world);
        rig.Block(-20f, -1f, 20f, 0f);
        rig.AddPlayer(0f, 0f);
        rig.Settle();
        var dash = rig.Ability<CharacterDash>();
        dash.InputEnabled = inputEnabled;

        rig.Tap("Dash");
        Assert.Equal(dashes, dash.IsDashing);

        // Outlasts the cooldown, so the dash made in the enabled case cannot refuse this one.
        world.RunFor(CharacterDash.DefaultDashCooldown + 0.1f);
        Assert.True(dash.DashStart(), "code still dashes");
    }
}
