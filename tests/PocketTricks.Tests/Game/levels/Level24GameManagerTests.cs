/*
 * Checks that a tap on the character in level 24 starts a dash. The constructor ties a LevelPlayer
 * to the world, loads the scene and steps five frames, so the level start has run before a test
 * body begins. Finger sends touches through the player's input, and the tests judge the outcome by
 * the number of selection lines in the world's log and by the dash state of the character.
 */
using PocketTricks.Engine.Input;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Level24GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level24GameManagerTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("24"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private CharacterDash Dash => _player.Character.FindAbility<CharacterDash>()!;

    private int Selections => _world.Log.CountOf("选择");

    /// <summary>
    /// The screen point is worked out from the character's present position, so a press lands on it
    /// wherever earlier moves have left it. The step that follows lets the game read the new
    /// pointer state.
    /// </summary>
    private void Finger(bool down)
    {
        _player.Input.SetPointer(0, down, LevelPlayer.ScreenPointOf(_player.Character.Transform.Position));
        _world.Step();
    }

    [Fact]
    public void The_level_start_gives_the_player_two_jumps_and_a_finger_selection()
    {
        Assert.Equal(2, _player.Character.FindAbility<CharacterJump>()!.NumberOfJumps);
        Assert.NotNull(_player.Character.GetComponent<FingerSelectable>());
    }

    [Fact]
    public void Each_tap_on_the_character_starts_one_dash_and_lifting_the_finger_does_nothing()
    {
        // from the edge of the gap, turned back towards the wall
        _player.WalkTo(-4.8f);
        _player.Hold(-1f);
        _world.Step();
        _player.Release();
        _world.RunFor(0.2f);
        // The character now faces left, so the dash lowers X and the distance covered is startX
        // minus the later X.
        var startX = _player.X;

        Finger(down: true);
        Assert.Equal(1, Selections);
        Assert.True(Dash.IsDashing);

        // held on past the dash and its cooldown: still the one dash, stopped by the wall
        _world.RunFor(1f);
        Assert.Equal(1, Selections);
        Assert.False(Dash.IsDashing);
        Assert.InRange(startX - _player.X, 4f, CharacterDash.DefaultDashDistance);

        // turned to face the open ledge again, so a dash on the lift would show
        _player.Hold(1f);
        _world.Step();
        _player.Release();
        _world.RunFor(0.2f);
        // Read only after the turn has settled, because X must be exactly the same after the lift.
        var heldX = _player.X;
        Finger(down: false);
        _world.RunFor(0.5f);
        Assert.Equal(1, Selections);
        Assert.Equal(heldX, _player.X);

        Finger(down: true);
        Assert.Equal(2, Selections);
        Assert.True(Dash.IsDashing);
    }

    [Fact]
    public void A_tap_beside_the_character_selects_nothing()
    {
        // The point is 1.5 units to the character's right, so the touch is real but misses it.
        _player.Tap(_player.Character.Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f));

        Assert.Equal(0, Selections);
        Assert.False(Dash.IsDashing);
    }
}
