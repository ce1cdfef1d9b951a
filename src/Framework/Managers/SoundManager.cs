using PocketTricks.Framework.Singletons;

namespace PocketTricks.Framework.Managers;

/// <summary>
/// The run's sound settings: the master track's on/off switch and its volume. It lives across scene
/// loads, so a mute set in one level holds in the next. The desktop host plays sound at
/// <see cref="EffectiveMasterVolume"/>.
/// </summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    private float _masterVolume = 1f;

    /// <summary>Whether the master track is on, that is, not muted.</summary>
    public bool MasterTrackOn { get; private set; } = true;

    /// <summary>The master volume, 0 to 1, applied while the track is on.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What the host should play at: the master volume, or 0 while muted.</summary>
    public float EffectiveMasterVolume => MasterTrackOn ? _masterVolume : 0f;

    public void MuteMaster() => MasterTrackOn = false;

    public void UnmuteMaster() => MasterTrackOn = true;
}
