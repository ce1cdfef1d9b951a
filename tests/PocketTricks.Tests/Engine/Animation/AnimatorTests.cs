/*
 * Checks the Animator by building layers, states and clips in code, or loading them from a scene
 * fixture, then letting a TestWorld advance time and reading the state info and the moved
 * transforms. The small factory methods at the bottom nest inside each other: Offset makes a key,
 * Track holds keys, State wraps tracks in a clip, Layer groups states and NewAnimator puts the
 * layers on a new object. Time passes only through the world's Step, RunFor and RunUntil, so a
 * check placed straight after Play sees what Play did by itself.
 */
using System.Numerics;
using PocketTricks.Engine.Animation;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world, and
    /// Dispose tears it down before the next one.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Normalised time is seconds times speed divided by length: 0.25 s at speed 2 over a 1 s clip
    /// gives 0.5. It is not cut off at 1, and only the pose treats the end differently. At 1.5 a
    /// held clip stays at its last offset of 2, while a looping one is half way through its second
    /// round, at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, false, 1f, 1f, 0.5f, 1f)]
    [InlineData(1f, false, 2f, 0.25f, 0.5f, 1f)]
    [InlineData(1f, false, 1f, 1.5f, 1.5f, 2f)] // held at its end, the time keeps growing
    [InlineData(1f, true, 1f, 1.5f, 1.5f, 1f)] // looping, the pose starts over
    public void Normalised_time_and_pose(float length, bool loop, float speed, float seconds, float expectedNormalized, float expectedOffsetY)
    {
        // The last key sits exactly at the clip's length, so the expected Y is 2 times the
        // fraction of the clip that has been played.
        var animator = NewAnimator(Layer(State("Rise", length, loop, Track(Offset(0f, 0f, 0f), Offset(length, 0f, 2f)))));
        animator.Speed = speed;
        animator.Play("Rise");

        _world.RunFor(seconds);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Rise"));
        Assert.Equal(length, info.Length);
        Assert.Equal(expectedNormalized, info.NormalizedTime, 3);
        Assert.Equal(expectedOffsetY, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Play_picks_the_first_layer_that_has_the_state()
    {
        var animator = NewAnimator(
            Layer(State("Idle"), State("Shared")),
            Layer(State("Glow"), State("Shared"), State("PipoBlue")));
        // No state has been played yet, so this frame puts each layer into its first listed state.
        _world.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Glow"));

        // Both layers have "Shared", but only layer 0 switches. Layer 1 keeps "Glow", which shows
        // that the search stops at the first match.
        animator.Play("Shared");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shared"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Glow"));

        // Only layer 1 has this state, so layer 0 must be passed over without losing "Shared".
        animator.Play("PipoBlue");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shared"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("PipoBlue"));
    }

    [Fact]
    public void An_unknown_state_logs_an_error_and_changes_nothing()
    {
        var animator = NewAnimator(Layer(State("Idle", 2f, false, Track(Offset(0f, 0f, 0f), Offset(2f, 0f, 2f)))));
        // Half a second into a 2 s clip leaves the normalised time at 0.25. A failed Play that
        // restarted the state would drop it to 0 and be caught by the last check.
        _world.RunFor(0.5f);
        var before = animator.GetCurrentAnimatorStateInfo(0);

        animator.Play("Missing");

        Assert.Contains(_world.Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("\"Missing\"", StringComparison.Ordinal));
        var after = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(after.IsName("Idle"));
        Assert.Equal(before.NormalizedTime, after.NormalizedTime);
    }

    [Fact]
    public void A_state_played_when_the_object_is_activated_is_not_replaced_by_the_default_state()
    {
        // "Hidden" is listed first and so is the default state, the one that would win if
        // activation chose a state after Play had run.
        var animator = NewAnimator(Layer(State("Hidden"), State("PipoBlue", 1f)));
        animator.GameObject.SetActive(false);
        _world.Step();

        animator.GameObject.SetActive(true);
        // Played in the same frame as the activation, before the animator has had an update in
        // which to enter its default state.
        animator.Play("PipoBlue");
        // The clip lasts 1 s, so the limit of 2 s leaves room to finish. "Hidden" is also 1 s long
        // and would meet this condition too, which is why the name is checked afterwards.
        _world.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f, 2f, "PipoBlue to play through");

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("PipoBlue"));
    }

    [Fact]
    public void Replaying_a_state_does_not_pile_up_its_offset()
    {
        var animator = NewAnimator(Layer(State("Idle"), State("lock", 1f, false, Track(Offset(0f, 0f, 0f), Offset(1f, 0f, 2f)))));
        // A resting place away from the origin shows that the clip's offset is added to the
        // object's position and does not replace it.
        animator.Transform.LocalPosition = new Vector3(4f, 1f, 0f);
        animator.Play("lock");
        _world.RunFor(1.2f);
        animator.Play("lock");
        // Play puts the first key's pose in place at once, with no step between: Y drops from 3
        // back to the resting 1.
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 4);
        _world.RunFor(1.2f);
        Assert.Equal(4f, animator.Transform.LocalPosition.X);
        // Resting 1 plus offset 2 gives 3. Had the second play taken the raised position as its
        // base, this would be 5.
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_clip_from_scene_data_animates_a_child_and_the_object()
    {
        SpriteLibrary.Register(new Sprite { Name = "fixture-lock-closed" });
        SpriteLibrary.Register(new Sprite { Name = "fixture-lock-open" });
        _world.RegisterFixture("animated-door", "animated-door.scene.json");
        Assert.True(_world.Load("animated-door"));
        var door = GameObject.Find("/Door")!;
        var animator = door.GetComponent<Animator>()!;
        var lockRenderer = GameObject.Find("/Door/Lock")!.GetComponent<SpriteRenderer>()!;
        _world.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        animator.Play("lock");
        // Read before any step, so the sprite of the clip's start must already be applied by Play.
        Assert.Equal("fixture-lock-closed", lockRenderer.Sprite!.Name);
        _world.RunFor(0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        // Half a second gives 0.5, so the fixture's clip is one second long and the values below
        // are those at its middle.
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(2f, lockRenderer.Transform.LocalPosition.Y, 3); // rests at 1, risen by half of 2
        Assert.Equal(0.5f, lockRenderer.Color.A, 3);
        Assert.Equal("fixture-lock-open", lockRenderer.Sprite!.Name);
        Assert.Equal(-45f, door.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1.5f, door.Transform.LocalScale.X, 3);

        // This brings the total to 1.5 s, past the end of the clip, so the values below are the
        // held final pose.
        _world.RunFor(1f);
        Assert.Equal(3f, lockRenderer.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, lockRenderer.Color.A);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), door.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 0f, 0f), door.Transform.LocalPosition);
    }

    /// <summary>
    /// AddComponent wakes the animator before it returns, so the layers arrive only after Awake.
    /// The animator must therefore cope with having none at first and pick them up later.
    /// </summary>
    private static Animator NewAnimator(params AnimatorLayer[] layers)
    {
        var animator = new GameObject("Animated").AddComponent<Animator>();
        animator.Layers = [.. layers];
        return animator;
    }

    private static AnimatorLayer Layer(params AnimatorState[] states) => new() { States = [.. states] };

    /// <summary>
    /// The defaults give a one-second clip that does not loop and has no tracks, enough for tests
    /// that look only at which state is current.
    /// </summary>
    private static AnimatorState State(string name, float length = 1f, bool loop = false, params AnimationTrack[] tracks) =>
        new() { Name = name, Clip = new AnimationClip { Length = length, Loop = loop, Tracks = [.. tracks] } };

    /// <summary>
    /// No target is named, so the track moves the animator's own object.
    /// </summary>
    private static AnimationTrack Track(params Vector2Keyframe[] offsets) => new() { Offset = [.. offsets] };

    /// <summary>
    /// The time is in seconds from the start of the clip, not a fraction of its length.
    /// </summary>
    private static Vector2Keyframe Offset(float time, float x, float y) => new() { Time = time, Value = new Vector2(x, y) };
}
