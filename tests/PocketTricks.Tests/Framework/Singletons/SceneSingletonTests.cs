/*
 * Checks a singleton slot that belongs to the current scene: each new instance takes it over, and
 * once its holder is destroyed it is filled again from the scene. Place builds numbered managers,
 * so a test can tell by Number which one Instance returned. An auto-created manager keeps Number
 * 0.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Singletons;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Singletons;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public class Manager : SceneSingleton<Manager>
    {
        public int Number { get; set; }
    }

    public sealed class DerivedManager : Manager
    {
    }

    /// <summary>
    /// The active state is set before the component is added, so an inactive manager is inactive
    /// from the moment it is created.
    /// </summary>
    private static Manager Place(string name, int number, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        var m = go.AddComponent<Manager>();
        m.Number = number;
        return m;
    }

    [Fact]
    public void With_no_instance_one_is_auto_created_once_and_has_instance_never_creates()
    {
        _world.Loop.Scenes.RegisterScene("empty", () => { });
        _world.Load("empty");

        Assert.False(Manager.HasInstance);
        Assert.Null(GameObject.Find("/Manager_AutoCreated"));

        var first = Manager.Instance;

        Assert.Equal("Manager_AutoCreated", first.GameObject.Name);
        Assert.Equal(0, first.Number);
        Assert.Same(first, Manager.Instance);
        Assert.True(Manager.HasInstance);
    }

    [Fact]
    public void Each_instance_stores_itself_when_created_so_the_last_created_wins()
    {
        var a = Place("A", 1);
        Assert.Same(a, Manager.Instance);

        var b = Place("B", 2);

        Assert.Same(b, Manager.Instance);
    }

    [Fact]
    public void A_subclass_in_the_scene_fills_the_base_slot()
    {
        var go = new GameObject("Level");
        var derived = go.AddComponent<DerivedManager>();

        // The slot is typed by the base class, so a subclass placed in a scene is found through
        // Manager.Instance and no plain Manager is created.
        Assert.Same(derived, Manager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_unset_and_the_next_one_is_found_in_the_scene()
    {
        _world.Loop.Scenes.RegisterScene("one", () => Place("First", 1));
        _world.Loop.Scenes.RegisterScene("two", () => Place("Second", 2));
        _world.Load("one");
        Assert.Equal(1, Manager.Instance.Number);

        // Loading the second scene destroys First, so a reference kept from the first scene must
        // not be returned here.
        _world.Load("two");

        Assert.Equal(2, Manager.Instance.Number);
    }

    [Fact]
    public void When_the_stored_one_is_destroyed_instance_finds_another_active_one_in_the_scene()
    {
        _world.Loop.Scenes.RegisterScene("pair", () =>
        {
            Place("Inactive", 0, active: false);
            Place("Older", 1);
            Place("Newer", 2);
        });
        _world.Load("pair");
        // Newer was created last and holds the slot, so it is the one destroyed next.
        Assert.Equal(2, Manager.Instance.Number);

        GameObject.Destroy(Manager.Instance.GameObject);
        _world.Step();

        // Number 1 can only be Older: the inactive manager and an auto-created one would both give
        // 0.
        Assert.Equal(1, Manager.Instance.Number);
        Assert.Null(GameObject.Find("/Manager_AutoCreated"));
    }
}
