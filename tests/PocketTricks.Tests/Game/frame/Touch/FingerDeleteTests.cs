/*
 * Checks that FingerDelete logs one line when a finger selects its object and another when that
 * finger lifts, even away from the object.
 */
using Xunit;

namespace PocketTricks.Tests.Game.Frame.Touch;

public sealed class FingerDeleteTests : IDisposable
{
    private readonly TouchFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Logs_the_finger_selecting_it_and_being_lifted()
    {
        // Counting from here leaves out whatever was logged while the fixture loaded.
        var mark = _scene.World.Log.Total;
        _scene.Press("/Logger");
        _scene.World.Step();
        Assert.Equal(["我被手指选中了！！"], _scene.World.Log.TextsSince(mark));

        _scene.Lift();
        _scene.World.Step();
        Assert.Equal(["我被手指选中了！！", "手指抬起来了"], _scene.World.Log.TextsSince(mark));
    }
}
