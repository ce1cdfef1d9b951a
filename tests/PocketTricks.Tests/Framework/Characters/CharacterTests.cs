/*
 * Checks the player as built from scene data instead of by code. One test loads a fixture scene
 * and double-jumps to a ledge, the other loads scene 1 and turns the player. Both find objects by
 * path, write to the world's InputSystem, and step the world so the input is seen.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Characters;

public class CharacterTests
{
    [Fact]
    public void A_player_from_scene_data_double_jumps_onto_a_one_way_ledge()
    {
        using var world = new TestWorld();
        world.RegisterFixture("character-course", "character-course.scene.json");
        // Load reports success, so a bad scene fails here and not later at a null lookup.
        Assert.True(world.Load("character-course"));
        var player = GameObject.Find("/Player")!.GetComponent<Character>()!;
        var controller = player.Controller!;
        var input = world.Loop.GetSystem<InputSystem>();

        Assert.Same(GameObject.Find("/Player/Model"), player.CharacterModel);
        Assert.Equal(2, player.FindAbility<CharacterJump>()!.NumberOfJumps);
        Assert.False(player.FindAbility<CharacterWallJump>()!.CanWallJump);
        world.RunUntil(() => controller.IsGrounded, 1f, "standing on the tiles");

        // one jump of height 2 stays under the ledge's top; the second one lands on it
        input.PressButton("Jump");
        // The button must stay down over a step for a frame to see the press.
        world.Step();
        input.ReleaseButton("Jump");
        world.RunFor(0.3f);
        input.PressButton("Jump");
        world.Step();
        input.ReleaseButton("Jump");
        world.RunFor(1.5f);

        Assert.True(controller.IsGrounded && controller.IsStandingOnOneWayPlatform);
        Assert.Equal(CharacterMovementState.Idle, player.MovementState);
        // Taking 0.45 off the position gives the feet height, so a Y near 3.45 means standing on a
        // top at 3.
        Assert.InRange(player.Transform.Position.Y - 0.45f, 2.95f, 3.05f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Turning_mirrors_the_model_with_its_parts_so_the_eye_looks_the_way_it_walks(float direction)
    {
        using var world = new TestWorld();
        Assert.True(world.Load("1"));
        world.Step(5);
        var player = GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;
        var eye = GameObject.Find("/LevelFrame/Player/Model/Eye")!;
        var input = world.Loop.GetSystem<InputSystem>();

        input.SetAxis("Horizontal", direction);
        world.RunFor(0.2f);
        // The axis is released before the asserts, so the facing has to last without input.
        input.SetAxis("Horizontal", 0f);
        world.Step();

        Assert.Equal(direction > 0f, player.IsFacingRight);
        // Walking left must put the eye left of the player's centre: -1 on both sides. The sprite
        // itself is also flipped then, since moving the part alone would leave its picture
        // unmirrored.
        Assert.Equal(MathF.Sign(direction), MathF.Sign(eye.Transform.Position.X - player.Transform.Position.X));
        Assert.Equal(direction < 0f, eye.GetComponent<PocketTricks.Engine.Rendering.SpriteRenderer>()!.FlipX);
    }
}
