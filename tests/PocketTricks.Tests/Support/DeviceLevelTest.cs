using PocketTricks.Engine.Core;
using Xunit;

namespace PocketTricks.Tests.Support;

/// <summary>
/// A device level loaded fresh for each test, with a phone held through the desktop's device panel and a
/// player at the keys.
/// </summary>
public abstract class DeviceLevelTest : IDisposable
{
    protected DeviceLevelTest(string level)
    {
        Phone = new PhoneInHand(World);
        Player = new LevelPlayer(World);
        Assert.True(World.Load(level));
        World.Step(5);
    }

    protected TestWorld World { get; } = new();

    protected PhoneInHand Phone { get; }

    protected LevelPlayer Player { get; }

    protected static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    public void Dispose()
    {
        World.Dispose();
        Phone.Dispose();
        GC.SuppressFinalize(this);
    }
}
