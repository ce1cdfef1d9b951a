/*
 * Checks that Position2DFixed keeps a background object one unit in from the side and two units in
 * from the top or bottom of the camera's view. The constructor fakes a 1920 × 1080 phone and loads
 * the screen-fit scene; the tests then change the component or camera, step frames and compare the
 * background's position. Phone.Current is process-wide, so Dispose puts the earlier device back
 * once the world is gone.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.ScreenFit;

/// <summary>The camera sits at (3, -1) with size 5 on a 16:9 screen: its view spans x -5.8889..11.8889, y -6..4.</summary>
public sealed class Position2DFixedTests : IDisposable
{
    /// <summary>
    /// Half the view's width is the camera size times the aspect ratio: 5 × 1920 / 1080 ≈ 8.8889.
    /// </summary>
    private const float HalfWidth = 5f * 1920f / 1080f;

    private readonly DeviceState _previousPhone = Phone.Current;
    private readonly TestWorld _world;

    public Position2DFixedTests()
    {
        Phone.Current = new DeviceState { ScreenWidth = 1920, ScreenHeight = 1080 };
        _world = new TestWorld();
        _world.RegisterFixture("screen-fit", "screen-fit.scene.json");
        Assert.True(_world.Load("screen-fit"));
    }

    public void Dispose()
    {
        _world.Dispose();
        Phone.Current = _previousPhone;
    }

    private static Position2DFixed Fixer => GameObject.Find("/Fixer")!.GetComponent<Position2DFixed>()!;

    private static Vector3 Background => GameObject.Find("/Background")!.Transform.Position;

    private static void AssertAt(float x, float y, Vector3 actual)
    {
        // The x values carry a rounded fraction, so x and y are compared to four decimals, while z
        // must be exactly 0.
        Assert.Equal(x, actual.X, 4);
        Assert.Equal(y, actual.Y, 4);
        Assert.Equal(0f, actual.Z);
    }

    [Theory]
    [InlineData(Position2DFixed.PositionAnchors.leftTop, 3f - HalfWidth + 1f, 4f - 2f)]
    [InlineData(Position2DFixed.PositionAnchors.RightTop, 3f + HalfWidth - 1f, 4f - 2f)]
    [InlineData(Position2DFixed.PositionAnchors.leftDown, 3f - HalfWidth + 1f, -6f + 2f)]
    [InlineData(Position2DFixed.PositionAnchors.rightDown, 3f + HalfWidth - 1f, -6f + 2f)]
    public void Places_the_target_inward_from_its_corner_at_z_0(Position2DFixed.PositionAnchors corner, float x, float y)
    {
        Fixer.positionAnchors = corner;
        _world.Step();
        AssertAt(x, y, Background);
    }

    [Fact]
    public void Follows_the_camera_until_fixing_is_cleared()
    {
        _world.Step();
        // The scene's own anchor is the lower right corner: x is 3 + 8.8889 - 1 = 10.8889 and y is
        // -6 + 2 = -4.
        AssertAt(3f + HalfWidth - 1f, -4f, Background);

        GameObject.Find("/VirtualCamera")!.Transform.Position = new Vector3(-2f, 2f, -10f);
        _world.Step(2); // the brain moves the camera after late update; the next frame places the target
        AssertAt(-2f + HalfWidth - 1f, -1f, Background);

        Fixer.isFixing = false;
        GameObject.Find("/VirtualCamera")!.Transform.Position = new Vector3(10f, 10f, -10f);
        _world.Step(3);
        AssertAt(-2f + HalfWidth - 1f, -1f, Background);
    }

    [Fact]
    public void Any_other_anchor_value_moves_nothing()
    {
        Fixer.positionAnchors = (Position2DFixed.PositionAnchors)4;
        _world.Step(2);
        // This is where the scene puts the background; a z still at 5 shows that no placement ran,
        // since placing sets it to 0.
        Assert.Equal(new Vector3(0f, 0f, 5f), Background);
    }

    [Fact]
    public void TestInEditor_places_the_target_at_once()
    {
        // No frame is stepped, so the call itself has to move the target.
        Fixer.TestInEditor();
        AssertAt(3f + HalfWidth - 1f, -4f, Background);
    }
}
