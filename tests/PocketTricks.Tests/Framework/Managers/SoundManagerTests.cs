/*
 * Checks that a muted master track stays muted when a scene is loaded again and that unmuting
 * reverses it. The mute falls between two loads of the same scene, so the setting has to outlive
 * the scene's objects.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Framework.Managers;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Managers;

public sealed class SoundManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Master_mute_survives_a_scene_load_and_unmute_turns_the_track_back_on()
    {
        _world.Loop.Scenes.RegisterScene("a", () => new GameObject("A"));
        _world.Load("a");
        Assert.True(SoundManager.Instance.MasterTrackOn);

        SoundManager.Instance.MuteMaster();
        _world.Load("a");
        _world.Step();

        Assert.False(SoundManager.Instance.MasterTrackOn);
        Assert.Equal(0f, SoundManager.Instance.EffectiveMasterVolume);

        // The volume must return to 1 without being set again, so muting may not lose it.
        SoundManager.Instance.UnmuteMaster();

        Assert.True(SoundManager.Instance.MasterTrackOn);
        Assert.Equal(1f, SoundManager.Instance.EffectiveMasterVolume);
    }
}
