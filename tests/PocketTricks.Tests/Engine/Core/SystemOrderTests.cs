/*
 * Checks that engine systems run by their Order value in both the input phase and the phase after
 * LateUpdate. Three nested systems write to a shared static list, which the constructor clears
 * before each test.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Engine.Core;

public sealed class SystemOrderTests : IDisposable
{
    private static readonly List<string> Calls = [];
    private readonly TestWorld _world = new();

    public SystemOrderTests() => Calls.Clear();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Systems_run_by_their_stated_order_in_every_phase_not_by_when_they_were_first_used()
    {
        // First use goes late, framework, early, while the expected order is early, late,
        // framework. Running them in order of first use would therefore fail.
        _world.Loop.GetSystem<LateSystem>();
        _world.Loop.GetSystem<FrameworkSystem>();
        _world.Loop.GetSystem<EarlySystem>();

        _world.Step();

        Assert.Equal(
            ["early.input", "late.input", "framework.input", "early.after-late", "late.after-late", "framework.after-late"],
            Calls);
    }

    public sealed class EarlySystem : EngineSystem
    {
        public override int Order => SystemOrder.Cameras;

        public override void ProcessInput() => Calls.Add("early.input");

        public override void AfterLateUpdate() => Calls.Add("early.after-late");
    }

    public sealed class LateSystem : EngineSystem
    {
        public override int Order => SystemOrder.UI;

        public override void ProcessInput() => Calls.Add("late.input");

        public override void AfterLateUpdate() => Calls.Add("late.after-late");
    }

    // states nothing: runs after the engine's systems
    public sealed class FrameworkSystem : EngineSystem
    {
        public override void ProcessInput() => Calls.Add("framework.input");

        public override void AfterLateUpdate() => Calls.Add("framework.after-late");
    }
}
