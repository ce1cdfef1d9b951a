/*
 * Checks that settled scenes create no garbage while they run. Each case loads one scene into its
 * own world, steps it past its start-up work, and compares the thread's allocation counter before
 * and after a further run of frames.
 */
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Content;

/// <summary>Once a scene has settled, its frames allocate nothing on the main loop.</summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("8")]
    [InlineData("11")]
    [InlineData("12")]
    [InlineData("13")]
    [InlineData("14")]
    [InlineData("15")]
    [InlineData("18")]
    [InlineData("20")]
    [InlineData("21")]
    [InlineData("22")]
    [InlineData("23")]
    [InlineData("24")]
    [InlineData("25")]
    [InlineData("26")]
    [InlineData("27")]
    [InlineData("29")]
    [InlineData("30")]
    [InlineData("Home")]
    [InlineData("LevelSelect")]
    public void A_settled_scene_steps_without_allocating(string scene)
    {
        using var world = new TestWorld();
        Assert.True(world.Load(scene));
        world.Step(WarmUpFrames);

        // The counter covers the current thread alone, so work that a step hands to other threads
        // is not measured. Nothing else may allocate between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
