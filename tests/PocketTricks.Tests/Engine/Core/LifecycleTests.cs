/*
 * Pins down the order and timing of component callbacks: waking, starting, updating, disabling,
 * destroying and quitting, both within a frame and across scene changes. Recorder writes each
 * callback into one static list, which the tests compare with an expected sequence, while Spawner
 * and CreatesOnDisable create objects at awkward moments. A TestWorld supplies the frames, and
 * nothing that waits for a frame happens until Step is called.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Scenes;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Core;

/// <summary>
/// Logs its callbacks as "label.Callback" into a list shared by all recorders, so that the order
/// between different components can be compared as well.
/// </summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static, so it outlives a test. The LifecycleTests constructor empties it, without which
    /// entries from an earlier test would break the exact comparisons.
    /// </summary>
    public static readonly List<string> Calls = [];

    /// <summary>
    /// Read at the time of each call, not stored once, so a label set after AddComponent shows only
    /// from the next callback on.
    /// </summary>
    public string Label { get; set; } = "r";

    public bool ThrowInUpdate { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => Calls.Add(Label + ".Awake");

    protected override void OnEnable() => Calls.Add(Label + ".OnEnable");

    protected override void Start() => Calls.Add(Label + ".Start");

    protected override void Update()
    {
        // Counted and logged before the throw, so a failing update still leaves its trace.
        Updates++;
        Calls.Add(Label + ".Update");
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom in " + Label);
        }
    }

    protected override void LateUpdate() => Calls.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Calls.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Calls.Add(Label + ".OnDestroy");

    protected override void OnApplicationQuit() => Calls.Add(Label + ".OnApplicationQuit");
}

/// <summary>Adds a recorder to a new object during its own update.</summary>
public sealed class Spawner : Behaviour
{
    public Recorder? Spawned { get; private set; }

    protected override void Update()
    {
        // The check limits this to one object, however many frames run.
        if (Spawned == null)
        {
            Spawned = new GameObject("spawned").AddComponent<Recorder>();
            Spawned.Label = "s";
        }
    }
}

/// <summary>Creates a new object when it is disabled, as a singleton lookup in a disable step may.</summary>
public sealed class CreatesOnDisable : Behaviour
{
    /// <summary>
    /// Static so that the test can still reach the object after the component that made it has been
    /// destroyed.
    /// </summary>
    public static GameObject? Created;

    protected override void OnDisable() => Created = new GameObject("made during teardown");
}

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _world = new();

    public LifecycleTests() => Recorder.Calls.Clear();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Scene_objects_awake_and_enable_on_load_then_start_before_the_first_update()
    {
        _world.RegisterFixture("life", "lifecycle.scene.json");
        Assert.True(_world.Load("life"));

        // Each object finishes both Awake and OnEnable before the next one begins. In the frame
        // that follows, by contrast, each phase runs over both objects before the next phase
        // starts.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Recorder.Calls);
        _world.Step();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_disabled_component_never_updates()
    {
        _world.RegisterFixture("life", "lifecycle.scene.json");
        _world.Load("life");
        var sleeper = GameObject.Find("/Sleeper")!;
        var c = sleeper.GetComponent<Recorder>()!;
        // Frames alone must not wake a component whose object is inactive.
        _world.Step(2);
        Assert.DoesNotContain("c.Awake", Recorder.Calls);

        sleeper.SetActive(true);
        // Awake and OnEnable run inside SetActive, but Start waits for the next frame, where it
        // comes before the first Update.
        Assert.Contains("c.Awake", Recorder.Calls);
        Assert.Contains("c.OnEnable", Recorder.Calls);
        Assert.DoesNotContain("c.Start", Recorder.Calls);
        _world.Step();
        Assert.Equal(1, c.Updates);

        c.Enabled = false;
        // OnDisable runs inside the setter, so it is already the last entry before another step.
        Assert.Equal("c.OnDisable", Recorder.Calls[^1]);
        _world.Step(3);
        Assert.Equal(1, c.Updates);
    }

    [Fact]
    public void Component_added_at_run_time_awakes_at_once_and_starts_in_the_next_frame()
    {
        var go = new GameObject("host");
        var spawner = go.AddComponent<Spawner>();
        _world.Step();
        Assert.NotNull(spawner.Spawned);
        // awoken inside AddComponent, before the spawner could label it
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Calls);
        // A component added during the update phase gets neither Start nor Update in that same
        // frame.
        Assert.Equal(0, spawner.Spawned!.Updates);
        _world.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "s.Start", "s.Update", "s.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_disabling_first()
    {
        var go = new GameObject("doomed");
        var r = go.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        _world.Step();

        GameObject.Destroy(go);
        // Destroy only marks the object. It and its components stay usable until the frame ends,
        // so code later in the same frame can still reach them.
        Assert.True(r.IsAlive());
        Assert.True(go.IsAlive());
        _world.Step();

        Assert.False(r.IsAlive());
        Assert.False(go.IsAlive());
        // Only the parent was passed to Destroy, and the child goes with it.
        Assert.False(child.IsAlive());
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], Recorder.Calls.Skip(Recorder.Calls.Count - 2));
        Assert.Empty(_world.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        // Created before the good one, so a frame cut short by the exception would show in the
        // good one's count or its missing LateUpdate.
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.Label = "bad";
        bad.ThrowInUpdate = true;
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Label = "good";

        _world.Step(2);

        Assert.Equal(2, good.Updates);
        Assert.Contains("good.LateUpdate", Recorder.Calls);
        Assert.Contains(_world.Log.Snapshot(), l => l.Text.Contains("boom in bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_are_destroyed()
    {
        _world.RegisterFixture("life", "lifecycle.scene.json");
        _world.Load("life");
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var a = GameObject.Find("/A")!;

        // The load is only requested here and takes place during the following step.
        SceneManager.LoadScene("life");
        _world.Step();

        Assert.False(a.IsAlive());
        Assert.True(kept.IsAlive());
        // The same scene is loaded again, so an object is found at the same path, but it must be a
        // new instance.
        Assert.NotSame(a, GameObject.Find("/A"));
        Assert.Equal("life", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_object_made_while_its_scene_is_torn_down_goes_with_that_scene()
    {
        _world.Loop.Scenes.RegisterScene("a", () => new GameObject("host").AddComponent<CreatesOnDisable>());
        _world.Loop.Scenes.RegisterScene("b", () => { });
        _world.Load("a");
        _world.Step();

        // Replacing scene "a" disables the host, whose OnDisable creates an object in the middle
        // of the teardown. That object must be destroyed with "a", neither left alive nor passed
        // on to "b", which is empty.
        SceneManager.LoadScene("b");
        _world.Step();

        Assert.NotNull(CreatesOnDisable.Created);
        Assert.False(CreatesOnDisable.Created.IsAlive());
        Assert.Empty(_world.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Quit_reaches_every_awoken_behaviour()
    {
        _world.RegisterFixture("life", "lifecycle.scene.json");
        _world.Load("life");
        // No step has run, so the behaviours are awake but not started. That is enough for them to
        // be told about the quit.
        _world.Loop.Quit();
        Assert.Contains("a.OnApplicationQuit", Recorder.Calls);
        Assert.Contains("b.OnApplicationQuit", Recorder.Calls);
        Assert.True(_world.Loop.QuitRequested);
    }

    [Fact]
    public void A_component_whose_constructor_fails_reports_that_failure_not_the_reflection_around_it()
    {
        using var world = new TestWorld();
        var go = new GameObject("Holder");

        // Creating an object by reflection normally wraps a constructor's exception in a
        // TargetInvocationException. Assert.Throws accepts only the exact type, so this passes
        // only if the inner exception comes out unwrapped.
        var failure = Assert.Throws<InvalidDataException>(() => go.AddComponent(typeof(FailingConstructor)));

        Assert.Equal("settings.json is not valid JSON", failure.Message);
        // The failed component must not stay attached to the object.
        Assert.Null(go.GetComponent<FailingConstructor>());
    }
}
