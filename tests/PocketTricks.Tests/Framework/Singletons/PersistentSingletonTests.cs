/*
 * Checks a singleton that outlives scene loads, using a small Store subclass in a simulated world.
 * Scenes are registered as callbacks that place stores, so loading one scene after another shows
 * which copy is kept. Destruction takes effect during a world step, so a test has to step before
 * it looks for the result.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Singletons;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Singletons;

public sealed class PersistentSingletonTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public sealed class Store : PersistentSingleton<Store>
    {
        public string Label { get; set; } = "";
    }

    /// <summary>
    /// The parent is set before the component is added, so the store already sits under it when it
    /// is created.
    /// </summary>
    private static Store Place(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var s = go.AddComponent<Store>();
        s.Label = name;
        return s;
    }

    [Fact]
    public void The_first_copy_survives_scene_loads_and_a_later_copy_destroys_its_own_object()
    {
        _world.Loop.Scenes.RegisterScene("a", () => Place("StoreA"));
        _world.Loop.Scenes.RegisterScene("b", () => Place("StoreB"));
        _world.Load("a");
        var first = Store.Instance;

        _world.Load("b");
        var second = GameObject.Find("/StoreB")!;
        // The later copy still exists right after the load; the step below completes its removal.
        Assert.False(second.IsDestroyed);
        _world.Step();

        Assert.True(second.IsDestroyed);
        Assert.True(first.IsAlive());
        Assert.Same(first, Store.Instance);
        Assert.True(first.GameObject.Scene!.IsPersistent);
    }

    [Fact]
    public void A_copy_under_a_parent_leaves_it_first_so_only_itself_is_kept()
    {
        _world.Loop.Scenes.RegisterScene("a", () =>
        {
            var holder = new GameObject("Holder");
            Place("Store", holder.Transform);
        });
        _world.Loop.Scenes.RegisterScene("b", () => { });
        _world.Load("a");

        var store = Store.Instance;
        // Instance has left Holder, so the next load removes Holder without taking the store
        // along.
        Assert.Null(store.Transform.Parent);
        _world.Load("b");

        Assert.True(store.IsAlive());
        Assert.Null(GameObject.Find("/Holder"));
    }

    [Fact]
    public void With_none_placed_the_auto_created_one_survives_loads_and_has_instance_never_creates()
    {
        _world.Loop.Scenes.RegisterScene("a", () => { });
        _world.Load("a");
        Assert.False(Store.HasInstance);
        // Searching the scene as well proves that reading HasInstance created no store.
        Assert.Null(GameObject.FindFirstObjectOfType<Store>());

        var created = Store.Instance;
        Assert.Equal("Store_AutoCreated", created.GameObject.Name);
        _world.Load("a");

        Assert.Same(created, Store.Instance);
        Assert.True(created.IsAlive());
    }
}
