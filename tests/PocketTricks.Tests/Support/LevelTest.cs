using PocketTricks.Engine.Core;
using Xunit;

namespace PocketTricks.Tests.Support;

/// <summary>A level scene loaded fresh for each test, with a player at the keys.</summary>
public abstract class LevelTest : IDisposable
{
    protected LevelTest(string level)
        : this(level, _ => null)
    {
    }

    /// <summary>For fixtures that hold something (a phone) from before the level loads until after the world ends.</summary>
    private protected LevelTest(string level, Func<TestWorld, IDisposable?> holdFirst)
    {
        Held = holdFirst(World);
        Player = new LevelPlayer(World);
        Assert.True(World.Load(level));
        World.Step(5);
    }

    protected TestWorld World { get; } = new();

    protected LevelPlayer Player { get; }

    protected static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private protected IDisposable? Held { get; }

    public void Dispose()
    {
        World.Dispose();
        Held?.Dispose();
        GC.SuppressFinalize(this);
    }
}
