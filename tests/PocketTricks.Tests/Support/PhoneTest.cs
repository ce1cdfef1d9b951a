namespace PocketTricks.Tests.Support;

/// <summary>A fresh world for each test with a phone held through the desktop's device panel; the test loads its scene.</summary>
public abstract class PhoneTest : IDisposable
{
    protected PhoneTest() => Phone = new PhoneInHand(World);

    protected TestWorld World { get; } = new();

    protected PhoneInHand Phone { get; }

    public void Dispose()
    {
        World.Dispose();
        Phone.Dispose();
        GC.SuppressFinalize(this);
    }
}
