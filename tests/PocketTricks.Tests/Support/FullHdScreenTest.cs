using PocketTricks.Engine.Device;

namespace PocketTricks.Tests.Support;

/// <summary>
/// A fresh world on a phone whose screen is the 1920×1080 design size, with a player at the keys and the
/// pointer; the phone before it comes back afterwards.
/// </summary>
public abstract class FullHdScreenTest : IDisposable
{
    private readonly DeviceState _previousPhone = Phone.Current;

    protected FullHdScreenTest()
    {
        Phone.Current = new DeviceState { ScreenWidth = 1920, ScreenHeight = 1080 };
        World = new TestWorld();
        Player = new LevelPlayer(World);
    }

    protected TestWorld World { get; }

    protected LevelPlayer Player { get; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            World.Dispose();
            Phone.Current = _previousPhone;
        }
    }
}
