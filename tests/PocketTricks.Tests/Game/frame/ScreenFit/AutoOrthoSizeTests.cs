/*
 * Loads a fixture scene under several screen sizes and checks the orthographic size that the
 * virtual camera ends up with and passes to the main camera.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.ScreenFit;

public sealed class AutoOrthoSizeTests : IDisposable
{
    private readonly DeviceState _previousPhone = Phone.Current;
    private TestWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        // The phone state is static, so the one found at the start is put back for other tests.
        Phone.Current = _previousPhone;
    }

    /// <summary>
    /// The values follow 5 × (16/9) ÷ (width/height), never below 5: 1024 × 768 has a ratio of
    /// 1.3333 and gives 6.6667, while screens of 16:9 or wider stay at 5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 6.6667f)]
    [InlineData(1080, 1920, 15.8025f)]
    [InlineData(1920, 1080, 5f)]
    [InlineData(2400, 1080, 5f)]
    public void Widens_the_view_on_screens_narrower_than_the_design(int width, int height, float expected)
    {
        Phone.Current = new DeviceState { ScreenWidth = width, ScreenHeight = height };
        _world = new TestWorld();
        _world.RegisterFixture("screen-fit", "screen-fit.scene.json");
        Assert.True(_world.Load("screen-fit"));

        var lens = GameObject.Find("/VirtualCamera")!.GetComponent<VirtualCamera>()!.Lens;
        Assert.Equal(expected, lens.OrthographicSize, 4);

        // fitted once: a later change of the screen is not followed, and the brain hands the size to the camera
        Phone.Current.ScreenWidth = width * 2;
        _world.Step(3);
        Assert.Equal(expected, lens.OrthographicSize, 4);
        Assert.Equal(expected, Camera.Main!.OrthographicSize, 4);
    }
}
