namespace PocketTricks.Tests.Support;

/// <summary>
/// A device level loaded fresh for each test, with a phone held through the desktop's device panel and a
/// player at the keys.
/// </summary>
public abstract class DeviceLevelTest : LevelTest
{
    protected DeviceLevelTest(string level)
        : base(level, world => new PhoneInHand(world))
    {
    }

    protected PhoneInHand Phone => (PhoneInHand)Held!;
}
