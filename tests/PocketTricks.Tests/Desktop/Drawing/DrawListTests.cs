/*
 * Checks which components DrawList.Collect picks up and in what order, and that repeated
 * collecting reuses its memory. Renderer builds one named sprite object per call, and world.Step
 * runs before anything is collected.
 */
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Desktop.Drawing;

public class DrawListTests
{
    private static SpriteRenderer Renderer(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite { Name = name };
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Items_come_by_sorting_order_then_hierarchy_order_across_both_scenes_skipping_what_is_hidden()
    {
        using var world = new TestWorld();
        Renderer("back", -5);
        var a = Renderer("a", 0);
        Renderer("a-child", 0, a.Transform);
        var b = Renderer("b", 0);
        Renderer("front", 3, b.Transform);
        // This and the next two each break one condition for being drawn: an active object, an
        // enabled component, a sprite.
        Renderer("inactive", 0).GameObject.SetActive(false);
        Renderer("disabled", 0).Enabled = false;
        Renderer("no-sprite", 0).Sprite = null;
        var kept = Renderer("kept", 0);
        // Moves the object out of the ordinary scene, so the list has to join two scenes.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var tiles = new GameObject("tiles").AddComponent<TileMap>();
        tiles.SortingOrder = -1;
        world.Step();

        var list = new DrawList();
        list.Collect(world.Loop.Scenes);

        var names = list.Items.Select(i => i.Component.GameObject.Name).ToArray();
        // Orders are -5, -1, four times 0, then 3. The front object is a child of b yet comes
        // last, since sorting order outranks hierarchy.
        Assert.Equal(["back", "tiles", "a", "a-child", "b", "kept", "front"], names);
    }

    [Fact]
    public void Collecting_again_allocates_nothing()
    {
        using var world = new TestWorld();
        for (var i = 0; i < 50; i++)
        {
            var parent = Renderer("r" + i, i % 4);
            Renderer("c" + i, i % 3, parent.Transform);
        }

        world.Step();
        var list = new DrawList();
        // The first collection may grow the buffers, so it stays outside the measurement.
        list.Collect(world.Loop.Scenes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            list.Collect(world.Loop.Scenes);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 parents and 50 children; a list that appended instead of refilling would hold 1,100
        // after eleven collections.
        Assert.Equal(100, list.Items.Count);
    }
}
