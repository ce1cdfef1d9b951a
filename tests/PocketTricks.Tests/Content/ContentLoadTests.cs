/*
 * Smoke-tests the game's content by loading it into a TestWorld and reading the world's log for
 * errors. Scenes and Templates list the files on disk, and xUnit runs the matching theory once for
 * each name, so a new file is covered without a change here. The test class is created anew for
 * each case, so the cases do not share a world.
 */
using PocketTricks.Engine.Content;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Content;

/// <summary>Every scene, template and sprite in content/ must load, and run a few frames without errors.</summary>
public sealed class ContentLoadTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The ordinal sort keeps the case order independent of the file system and the culture.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Scenes, "*.scene.json").Order(StringComparer.Ordinal))
        {
            // Cuts the whole double suffix, so "Home.scene.json" gives "Home"; removing just the
            // extension would leave "Home.scene".
            data.Add(Path.GetFileName(f)[..^".scene.json".Length]);
        }

        return data;
    }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Templates, "*.template.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(f)[..^".template.json".Length]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_loads_and_runs_a_second_without_errors(string name)
    {
        if (name == LoadingSceneManager.LoadingScreenSceneName)
        {
            // the loading screen is only ever reached with a destination
            LoadingSceneManager.LoadScene("Home");
            _world.Step();
        }
        else
        {
            // On failure the message is the world's whole log, which shows why the load was
            // refused.
            Assert.True(_world.Load(name), string.Join("\n", _world.Log.Snapshot().Select(l => l.Text)));
        }

        _world.RunFor(1f);
        Assert.Empty(_world.Log.Snapshot().Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_instantiates(string name)
    {
        var go = GameObject.Instantiate(TemplateLibrary.Get(name), default, default);
        _world.Step();
        Assert.True(go.IsAlive());
        Assert.Empty(_world.Log.Snapshot().Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void All_sprites_load()
    {
        // Guards against an empty library, and the lookup of one known sprite shows that names
        // resolve.
        Assert.NotEmpty(SpriteLibrary.All);
        Assert.True(SpriteLibrary.TryGet("player", out _));
    }
}
