/*
 * Checks that a tag lookup skips inactive objects, returns null when nothing matches, and also
 * reaches objects kept across scene loads. One test walks through these cases in order, each
 * building on the state the last one left.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Core;

public sealed class FindWithTagTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_active_tagged_object_is_found_in_the_scene_then_among_the_survivors()
    {
        // Assigned inside the scene callback, so they stay null until Load has run it.
        GameObject? hidden = null, nested = null, survivor = null;
        _world.Loop.Scenes.RegisterScene("tags", () =>
        {
            hidden = new GameObject("Hidden") { Tag = "Player" };
            hidden.SetActive(false);
            var holder = new GameObject("Holder");
            nested = new GameObject("Nested") { Tag = "Player" };
            nested.Transform.SetParent(holder.Transform);
        });
        _world.Loop.Scenes.RegisterScene("empty", () => new GameObject("Ground"));

        Assert.True(_world.Load("tags"));
        Assert.Same(nested, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Key"));

        // With both tagged objects inactive, the lookup must give null and not fall back to an
        // inactive one.
        nested!.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));

        survivor = new GameObject("Survivor") { Tag = "Player" };
        GameObject.DontDestroyOnLoad(survivor);
        Assert.True(_world.Load("empty"));
        Assert.Same(survivor, GameObject.FindWithTag("Player"));
    }
}
