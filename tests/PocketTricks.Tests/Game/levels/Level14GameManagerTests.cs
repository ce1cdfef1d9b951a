/*
 * Checks that killing level 14's box makes a door in its place, and that walking into this door
 * ends the level. The constructor loads the scene and lets it start, so that the manager is
 * already listening when a test kills the box.
 */
using System.Numerics;
using _My.Scripts;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;
using HealthComponent = PocketTricks.Framework.Health.Health;

namespace PocketTricks.Tests.Game.Levels;

public sealed class Level14GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<NormalLevelEnd> _doors = [];

    public Level14GameManagerTests()
    {
        Assert.True(_world.Load("14"));
        _world.Step(3);
    }

    public void Dispose() => _world.Dispose();

    private static HealthComponent Box => GameObject.Find("/Box")!.GetComponent<HealthComponent>()!;

    /// <summary>
    /// Refills _doors as well as counting, so the door test can read _doors[0] only after this
    /// call.
    /// </summary>
    private int DoorCount()
    {
        GameObject.FindObjectsOfType(_doors);
        return _doors.Count;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // a manager disabled before the box dies no longer hears it
    public void The_box_dying_makes_one_door_where_it_stood_while_the_manager_listens(bool managerEnabled, int doors)
    {
        GameObject.FindFirstObjectOfType<Level14GameManager>()!.Enabled = managerEnabled;
        // Read before the kill, to compare with the door that appears afterwards.
        var boxPosition = Box.Transform.Position;

        Box.Kill();
        // A second kill of the dead box must not make a second door.
        Box.Kill();
        _world.Step(2);

        Assert.False(Box.GameObject.ActiveSelf);
        Assert.Equal(doors, DoorCount());
        if (doors > 0)
        {
            var door = _doors[0];
            Assert.Equal(boxPosition, door.Transform.Position);
            Assert.Equal(Vector3.Zero, door.Transform.EulerAngles);
            // The door must be a root object, not a child of the box that has just been switched
            // off.
            Assert.Null(door.Transform.Parent);
        }
    }

    [Fact]
    public void The_player_entering_the_door_shows_the_success_panel()
    {
        Box.Kill();
        _world.Step(2);
        var panel = GameObject.Find("/LevelFrame/UI/SuccessPanel")!;
        Assert.False(panel.ActiveSelf);

        var player = GameObject.Find("/LevelFrame/Player")!;
        // Puts the player straight onto the door; the frames that follow let the contact be
        // noticed and the panel open.
        player.Transform.Position = GameObject.FindFirstObjectOfType<NormalLevelEnd>()!.Transform.Position;
        _world.Step(3);

        Assert.True(panel.ActiveSelf);
    }
}
