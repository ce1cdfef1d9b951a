/*
 * Starts a local time server, points the game settings at it and plays level 19 with a simulated
 * phone whose clock can be moved. With the clock right, the answer must bring no key. Once the
 * clock is over an hour ahead, the key must appear and open the door.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Settings;
using PocketTricks.Sdks.WorldTime;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

/// <summary>Level 19 against the desktop's own world-time service on the loopback address, as the window plays it.</summary>
public sealed class Level19PlaythroughTests : IDisposable
{
    /// <summary>
    /// Current is static and outlives this test. Field initialisers run before the constructor's
    /// body, so this holds the value from before it is replaced.
    /// </summary>
    private readonly GameSettings _previousSettings = GameSettings.Current;
    private readonly WorldTimeServer _server = WorldTimeServer.Start();
    private readonly TestWorld _world = new();
    private readonly PhoneInHand _phone;
    private readonly LevelPlayer _player;

    public Level19PlaythroughTests()
    {
        // Set before the scene is loaded, so the level finds the local address from its first
        // frame.
        GameSettings.Current = GameSettings.FromValues(new Dictionary<string, string> { [WorldTimeService.BaseAddressSetting] = _server.BaseAddress });
        _phone = new PhoneInHand(_world);
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("19"));
        _world.Step(5);
    }

    public void Dispose()
    {
        // The world goes first, while the phone and the server it uses still exist, and the shared
        // settings are put back last.
        _world.Dispose();
        _phone.Dispose();
        _server.Dispose();
        GameSettings.Current = _previousSettings;
    }

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    // Frames step in game time while the answers come in real time.
    private void RunUntil(Func<bool> condition, float gameSeconds, string what)
    {
        // Counts 60 frames to a game second, so 8 seconds are up to 480 frames. With 2 ms of sleep
        // each, the server gets about a second of real time at least.
        for (var frame = 0; frame < gameSeconds * 60f && !condition(); frame++)
        {
            _world.Step();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }

    [Fact]
    public void Setting_the_clock_over_an_hour_ahead_while_online_brings_the_key()
    {
        // Waiting for this answer first proves that the service was reached and that a correct
        // clock alone brings no key.
        RunUntil(() => _world.Log.Contains("时间差不足1小时"), 8f, "a first answer with the clock right");
        Assert.Null(GameObject.FindWithTag("Key"));

        _phone.Press(Keys.PageUp, Keys.OemPeriod);
        RunUntil(() => GameObject.FindWithTag("Key") != null, 8f, "the key");
        Assert.True(_world.Log.Contains("时间差大于1小时"));

        _player.WalkTo(0.4f, 8f);
        _player.WalkTo(7.6f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
    }
}
